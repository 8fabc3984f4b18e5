using System.Numerics;
using Raylib_cs;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace Storehall.Desktop.Input;

/// <summary>
/// Writes the window's keyboard, mouse and gamepad into the engine's input layer before each frame.
/// In first-person play the cursor is captured: the mouse looks by dragging a finger over the look
/// area (the very path a phone's touch takes), and the pointer sits at the aim point in the middle,
/// where a left click, E or the pad's south button press. Whenever the game shows a screen or hides
/// the aim, the cursor is freed to point and click; Esc frees it too, and a click takes it back. A free
/// cursor can also drag the on-screen joystick.
/// </summary>
public sealed class DesktopInput
{
    /// <summary>The UI pointer that carries look drags; the mouse is pointer 0.</summary>
    const int LookPointer = 1;
    /// <summary>Look-area pixels per mouse pixel: the look area is tuned for thumbs.</summary>
    const float MouseLookScale = 0.3f;
    /// <summary>Look-area pixels per second at full stick.</summary>
    const float StickLookSpeed = 220f;
    const float StickDeadZone = 0.15f;

    readonly InputSystem input;
    readonly Func<bool> firstPersonView;
    bool wantCapture = true;
    bool captured;
    bool swallowClick;
    Vector2? lookFinger;

    public DesktopInput(EngineContext context, Func<bool> firstPersonView)
    {
        input = InputSystem.Of(context);
        this.firstPersonView = firstPersonView;
    }

    /// <summary>The cursor is held for looking; the pointer rests at the aim point.</summary>
    public bool Captured => captured;

    public void Feed(UISystem ui)
    {
        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.ScreenSize = size;
        foreach (var (key, code) in KeyMap.All) input.Keyboard.SetKey(key, Raylib.IsKeyDown(code));
        UpdateCapture();

        bool pad = Raylib.IsGamepadAvailable(0);
        var walkStick = pad ? Stick(GamepadAxis.LeftX, GamepadAxis.LeftY) : Vector2.Zero;
        var lookStick = pad ? Stick(GamepadAxis.RightX, GamepadAxis.RightY) : Vector2.Zero;
        // The action map walks on the right stick (the on-screen joystick's); a held pad walks on its left.
        input.Gamepad.Set(GamepadControl.RightStick, walkStick);
        input.Gamepad.Set(GamepadControl.LeftStick, lookStick);
        bool south = pad && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
        input.Gamepad.SetButtonSouth(south);

        bool leftDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (swallowClick && !leftDown) swallowClick = false;
        if (captured)
        {
            var aim = size / 2f;
            var pressed = (leftDown && !swallowClick) || Raylib.IsKeyDown(KeyboardKey.E) || south;
            input.Mouse.SetPosition(aim);
            input.Mouse.SetButton(0, pressed);
            Look(ui, size, Raylib.GetMouseDelta() * MouseLookScale + lookStick * StickLookSpeed * Raylib.GetFrameTime() * new Vector2(1f, -1f));
        }
        else
        {
            var m = Raylib.GetMousePosition();
            input.Mouse.SetPosition(new Vector2(m.X, size.Y - m.Y));
            input.Mouse.SetButton(0, leftDown);
            if (lookFinger is { } rest)
            {
                ui.SetPointer(LookPointer, rest, false);
                input.Touchscreen.LiftFinger(LookPointer);
            }
            lookFinger = null;
        }
    }

    void UpdateCapture()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) wantCapture = false;
        bool allowed = firstPersonView() && Raylib.IsWindowFocused();
        if (!wantCapture && allowed && Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            // This click only takes the cursor back; it presses nothing.
            wantCapture = true;
            swallowClick = true;
        }
        bool capture = wantCapture && allowed;
        if (capture == captured) return;
        captured = capture;
        if (capture)
        {
            Raylib.DisableCursor();
            Raylib.GetMouseDelta();
        }
        else Raylib.EnableCursor();
    }

    /// <summary>
    /// Drags the look finger by a window-pixel delta (y down), touching down on the right half first. Like a
    /// real finger it is both a UI pointer (the look area) and a touch (the look drag of the dual-joystick layout).
    /// </summary>
    void Look(UISystem ui, Vector2 size, Vector2 windowDelta)
    {
        var at = lookFinger ?? new Vector2(size.X * 0.75f, size.Y * 0.5f);
        if (lookFinger != null) at += new Vector2(windowDelta.X, -windowDelta.Y);
        lookFinger = at;
        ui.SetPointer(LookPointer, at, true);
        input.Touchscreen.SetFinger(LookPointer, at);
    }

    static Vector2 Stick(GamepadAxis x, GamepadAxis y)
    {
        var v = new Vector2(Raylib.GetGamepadAxisMovement(0, x), -Raylib.GetGamepadAxisMovement(0, y));
        return v.Length() < StickDeadZone ? Vector2.Zero : v;
    }
}
