/*
 * Checks how actions loaded from a JSON asset turn device state into values. Setup creates a
 * context, loads and enables the asset and hands back its two actions; a test then writes to the
 * devices, ticks the scene and reads the action. The tick matters, because values change at the
 * input update and not at the moment of the write.
 */
using System.Numerics;
using Storehall.Engine;

namespace Storehall.Engine.Tests.Input;

[Collection(EngineCollection.Name)]
public class InputActionTests
{
    /// <summary>
    /// Move is fed by the right stick and by a four-key composite, whose parts follow it in the
    /// list, while Rotate hears the left stick alone. That split lets a test show that input for
    /// one action does not leak into the other.
    /// </summary>
    const string Asset = """
        {"name":"Test","maps":[{"name":"Player","id":"m1","actions":[
          {"name":"Move","type":"PassThrough","id":"a1","expectedControlType":"Vector2"},
          {"name":"Rotate","type":"PassThrough","id":"a2","expectedControlType":"Vector2"}],
         "bindings":[
          {"name":"","id":"b1","path":"<Gamepad>/rightStick","action":"Move","isComposite":false,"isPartOfComposite":false},
          {"name":"WASD","id":"b2","path":"2DVector","action":"Move","isComposite":true,"isPartOfComposite":false},
          {"name":"up","id":"b3","path":"<Keyboard>/w","action":"Move","isComposite":false,"isPartOfComposite":true},
          {"name":"down","id":"b4","path":"<Keyboard>/s","action":"Move","isComposite":false,"isPartOfComposite":true},
          {"name":"left","id":"b5","path":"<Keyboard>/a","action":"Move","isComposite":false,"isPartOfComposite":true},
          {"name":"right","id":"b6","path":"<Keyboard>/d","action":"Move","isComposite":false,"isPartOfComposite":true},
          {"name":"","id":"b7","path":"<Gamepad>/leftStick","action":"Rotate","isComposite":false,"isPartOfComposite":false}]}],
         "controlSchemes":[]}
        """;

    static (EngineContext, InputAction Move, InputAction Rotate) Setup()
    {
        var ctx = EngineCollection.NewContext();
        var asset = InputActionAsset.FromJson(Asset);
        asset.Enable();
        // Both forms of lookup are used here, map-qualified and bare; passing true makes a missing
        // name throw.
        return (ctx, asset.FindAction("Player/Move", true)!, asset.FindAction("Rotate", true)!);
    }

    /// <summary>
    /// Opposite keys cancel before the length is normalised. W and D give (1, 1), which divided by
    /// its length 1.414 is 0.7071 on both axes; W, S and D leave (1, 0). W with S leaves a zero
    /// vector, which must read as zero and not as NaN.
    /// </summary>
    [Theory]
    [InlineData("w", 0f, 1f)]
    [InlineData("wd", 0.70710677f, 0.70710677f)]
    [InlineData("as", -0.70710677f, -0.70710677f)]
    [InlineData("ws", 0f, 0f)]
    [InlineData("wsd", 1f, 0f)]
    public void TheKeyCompositeIsNormalised(string keys, float x, float y)
    {
        var (ctx, move, _) = Setup();
        // The letters are lower case, so the enum parse has to ignore case: "w" becomes Key.W.
        foreach (var k in keys) Engine.Input.Keyboard.SetKey(Enum.Parse<Key>(k.ToString(), true), true);
        ctx.Scene.Tick(0.02f);
        Assert.Equal(x, move.ReadValue<Vector2>().X, 5);
        Assert.Equal(y, move.ReadValue<Vector2>().Y, 5);
    }

    [Fact]
    public void PassThroughTakesWhicheverControlChangedLast()
    {
        var (ctx, move, rotate) = Setup();
        Engine.Input.Keyboard.SetKey(Key.W, true);
        ctx.Scene.Tick(0.02f);
        Engine.Input.Gamepad.Set(GamepadControl.RightStick, new Vector2(0.5f, 0));
        ctx.Scene.Tick(0.02f);
        Assert.Equal(new Vector2(0.5f, 0), move.ReadValue<Vector2>());
        // The stick resting does not hide the key that is still held; releasing it does.
        ctx.Scene.Tick(0.02f);
        Assert.Equal(new Vector2(0.5f, 0), move.ReadValue<Vector2>());
        Engine.Input.Keyboard.SetKey(Key.W, false);
        ctx.Scene.Tick(0.02f);
        // The stick is still at 0.5, but the key release is the latest change, so the composite's
        // zero wins.
        Assert.Equal(Vector2.Zero, move.ReadValue<Vector2>());
        Assert.Equal(Vector2.Zero, rotate.ReadValue<Vector2>());
    }

    [Fact]
    public void VirtualPadWritesLandAtTheNextInputUpdate()
    {
        var (ctx, _, rotate) = Setup();
        ctx.Scene.Tick(0.02f);
        // The value has length 5 and must come through unscaled, unlike the key composite.
        Engine.Input.VirtualGamepad.QueueValue("<Gamepad>/leftStick", new Vector2(3, 4));
        Assert.Equal(Vector2.Zero, rotate.ReadValue<Vector2>());
        ctx.Scene.Tick(0.02f);
        Assert.Equal(new Vector2(3, 4), rotate.ReadValue<Vector2>());
        Engine.Input.VirtualGamepad.QueueValue("<Gamepad>/leftStick", Vector2.Zero);
        ctx.Scene.Tick(0.02f);
        Assert.Equal(Vector2.Zero, rotate.ReadValue<Vector2>());
    }

    [Fact]
    public void DisabledActionsReadZeroAndMissingNamesFail()
    {
        var (ctx, move, _) = Setup();
        Engine.Input.Keyboard.SetKey(Key.D, true);
        ctx.Scene.Tick(0.02f);
        // D stays held, so the zero read below comes from disabling the action and not from a
        // released key.
        move.Disable();
        ctx.Scene.Tick(0.02f);
        Assert.Equal(Vector2.Zero, move.ReadValue<Vector2>());
        Assert.Throws<ArgumentException>(() => InputActionAsset.FromJson(Asset).FindAction("Player/Jump", true));
    }
}
