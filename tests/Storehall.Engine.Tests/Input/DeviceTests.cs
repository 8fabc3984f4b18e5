/*
 * Drives keyboard, mouse and touchscreen state by hand and checks how the shared pointer and the
 * one-frame edges follow it. A test writes device state, ticks the scene so that the input update
 * picks it up, then reads the result. The context is created first because the devices are reached
 * through the static Engine.Input.
 */
using System.Numerics;
using Storehall.Engine;

namespace Storehall.Engine.Tests.Input;

[Collection(EngineCollection.Name)]
public class DeviceTests
{
    [Fact]
    public void KeysAndTheMousePointerReportEdgesForOneFrame()
    {
        var ctx = EngineCollection.NewContext();
        Engine.Input.Keyboard.SetKey(Key.E, true);
        Engine.Input.Mouse.SetPosition(new Vector2(10, 20));
        Engine.Input.Mouse.SetButton(0, true);
        ctx.Scene.Tick(0.02f);
        Assert.True(Engine.Input.Keyboard.WasPressedThisFrame(Key.E));
        Assert.True(Engine.Input.Pointer.WasPressedThisFrame);
        Assert.Equal(new Vector2(10, 20), Engine.Input.Pointer.Position);
        // Nothing is released before this second tick, so it separates the edge from the held
        // state: the button stays pressed while its pressed-this-frame flag drops.
        ctx.Scene.Tick(0.02f);
        Assert.False(Engine.Input.Keyboard.WasPressedThisFrame(Key.E));
        Assert.True(Engine.Input.Pointer.IsPressed && !Engine.Input.Pointer.WasPressedThisFrame);
        Engine.Input.Mouse.SetButton(0, false);
        ctx.Scene.Tick(0.02f);
        Assert.True(Engine.Input.Pointer.WasReleasedThisFrame);
    }

    [Fact]
    public void FingersRaiseDownMoveUpAndTheFirstIsThePointer()
    {
        var ctx = EngineCollection.NewContext();
        var log = new List<string>();
        var touch = Engine.Input.Touchscreen;
        touch.FingerDown += f => log.Add($"down {f.Index}");
        touch.FingerMove += f => log.Add($"move {f.Index} {f.ScreenPosition.X}");
        touch.FingerUp += f => log.Add($"up {f.Index}");
        touch.SetFinger(1, new Vector2(5, 5));
        ctx.Scene.Tick(0.02f);
        Assert.True(Engine.Input.Pointer.WasPressedThisFrame);
        // Finger 2 is set before finger 1 moves, yet the log expects the move first, so events do
        // not follow call order.
        touch.SetFinger(2, new Vector2(50, 5));
        touch.SetFinger(1, new Vector2(7, 5));
        ctx.Scene.Tick(0.02f);
        // A tick in which no finger changed must add no move entry.
        ctx.Scene.Tick(0.02f);
        touch.LiftFinger(1);
        ctx.Scene.Tick(0.02f);
        Assert.True(Engine.Input.Pointer.WasReleasedThisFrame);
        ctx.Scene.Tick(0.02f);
        // The second finger went down while the first was the pointer: it is not taken over.
        Assert.False(Engine.Input.Pointer.IsPressed);
        Assert.Equal(["down 1", "move 1 7", "down 2", "up 1"], log);
    }
}
