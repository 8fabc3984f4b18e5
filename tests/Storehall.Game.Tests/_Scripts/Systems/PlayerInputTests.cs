/*
 * Checks the path from raw keys, drags and fingers to the movement and look values the player
 * reads. Most tests feed a simulated device or call the input system directly, tick the world
 * where a device must be polled, and read the result. The on-screen drag area is covered in two
 * parts: first the rule for where a drag may start, then the movement it writes into its control.
 */
using System.Numerics;
using _Scripts.Systems.PlayerInputSystem;
using Sorvel.TamberGame.Input;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Systems;

[Collection(HostCollection.Name)]
public class PlayerInputTests
{
    [Fact]
    public void DragLookValuesAreSmoothedAndReadOnce()
    {
        using var world = new PlayerWorld();
        world.Player.inputLocked = true;
        var input = world.Inputs;
        input.OnPlayerRotationControllerDrag(new Vector2(10f, 0f));
        input.OnPlayerRotationControllerDrag(new Vector2(10f, 0f));
        // Each drag moves the smoothed value halfway to the new one: 0, 5, then 7.5, which is 0.75
        // * 10. The factor 1.3 makes it 9.75. Reading clears it, so the second read gives zero.
        Assert.Equal(0.75f * 10f * 1.3f, input.GetPlayerRotationInput().X, 4);
        Assert.Equal(Vector2.Zero, input.GetPlayerRotationInput());
    }

    [Fact]
    public void TheLookModeIsAnnounced()
    {
        using var world = new PlayerWorld();
        var modes = new List<bool>();
        PlayerInputSystem.OnControllerTypeChanged += modes.Add;
        world.Inputs.ChangeControllerType(false);
        world.Inputs.ChangeControllerType(true);
        Assert.Equal([false, true], modes);
    }

    [Fact]
    public void TheMoveActionReadsTheKeysAsANormalisedDiagonal()
    {
        using var world = new PlayerWorld();
        world.Player.inputLocked = true;
        Engine.Input.Keyboard.SetKey(Key.W, true);
        Engine.Input.Keyboard.SetKey(Key.D, true);
        world.Tick();
        var move = world.Inputs.GetPlayerMovementInput();
        // Two keys together give 1/√2 on each axis, so a diagonal is no longer than a straight
        // move.
        Assert.Equal(0.7071f, move.X, 4);
        Assert.Equal(0.7071f, move.Y, 4);
    }

    [Theory]
    [InlineData(OnScreenAllowedArea.LeftSide, 639f, true)]
    [InlineData(OnScreenAllowedArea.LeftSide, 640f, false)]
    [InlineData(OnScreenAllowedArea.RightSide, 640f, false)]
    [InlineData(OnScreenAllowedArea.RightSide, 641f, true)]
    [InlineData(OnScreenAllowedArea.WholeScreen, 640f, true)]
    [InlineData((OnScreenAllowedArea)7, 100f, false)]
    public void AllowedAreasSplitAtHalfTheWidth(OnScreenAllowedArea area, float x, bool inside)
    {
        // The middle of the screen is at 640 and belongs to neither half, since both comparisons
        // are strict. A value outside the enum allows nothing.
        using var world = new PlayerWorld();
        Assert.Equal(inside, OnScreenAllowedAreaUtility.IsScreenPointInAllowedArea(area, new Vector2(x, 100f)));
    }

    [Fact]
    public void TheDragAreaWritesEachFramesFingerMovementIntoItsControl()
    {
        using var world = new PlayerWorld();
        world.Player.inputLocked = true;
        world.Inputs.ChangeControllerType(false);
        new GameObject("Drag Area").AddComponent(new OnScreenDragArea
        {
            _controlPath = "<Gamepad>/leftStick",
            _startDragAllowedArea = OnScreenAllowedArea.RightSide,
            _inputScale = new Vector2(0.5f, 0.5f),
        });
        var touch = Engine.Input.Touchscreen;
        // Reads the action itself, without the smoothing and clearing done by
        // GetPlayerRotationInput.
        Vector2 Rotate() => world.Inputs.Inputs.Player.Rotate.ReadValue<Vector2>();

        touch.SetFinger(1, new Vector2(100f, 100f));
        touch.SetFinger(2, new Vector2(1000f, 100f));
        world.Tick();
        touch.SetFinger(1, new Vector2(150f, 100f));
        touch.SetFinger(2, new Vector2(1020f, 110f));
        // Finger 2 moved by (20, 10), which the scale of 0.5 turns into (10, 5). Finger 1 moved by
        // 50 but started on the left, so it adds nothing.
        world.Tick(2);
        Assert.Equal(new Vector2(10f, 5f), Rotate());
        // A finger that rests gives zero, because the control carries movement per frame and not
        // the distance from the start.
        world.Tick();
        Assert.Equal(Vector2.Zero, Rotate());

        touch.SetFinger(2, new Vector2(1030f, 110f));
        world.Tick();
        // Lifting right after a movement must not leave the last value in the control, or the view
        // would keep turning.
        touch.LiftFinger(2);
        world.Tick(2);
        Assert.Equal(Vector2.Zero, Rotate());
        // The left finger never went down inside the area, so it is not followed.
        touch.SetFinger(1, new Vector2(900f, 100f));
        world.Tick(2);
        Assert.Equal(Vector2.Zero, Rotate());
    }
}
