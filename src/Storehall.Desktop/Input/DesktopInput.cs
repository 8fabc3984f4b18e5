using System.Numerics;
using Raylib_cs;
using Storehall.Engine;

namespace Storehall.Desktop.Input;

/// <summary>
/// Feeds the window's keyboard, mouse and gamepad into the engine's input layer at each input update.
/// In first-person play the cursor is captured: the mouse looks by dragging a finger on the look area
/// (the very path a phone's touch takes), and the pointer sits at the aim point in the middle, where a
/// left click, E or the pad's south button press. Whenever the game shows a screen or hides the aim,
/// the cursor is freed to point and click; Esc frees it too, and a click in the window takes it back.
/// </summary>
public sealed class DesktopInput
{
    /// <summary>A finger index no touch screen reaches.</summary>
    const int LookFinger = 1000;
    /// <summary>Finger pixels per mouse pixel: the look area turns fast for thumbs.</summary>
    const float MouseLookScale = 0.3f;
    /// <summary>Finger pixels per second at full stick.</summary>
    const float StickLookSpeed = 220f;
    const float StickDeadZone = 0.15f;

    readonly InputSystem input;
    readonly Func<bool> firstPersonView;
    bool wantCapture = true;
    bool captured;
    bool swallowClick;
    Vector2 lookFinger;

    public DesktopInput(EngineContext context, Func<bool> firstPersonView)
    {
        input = InputSystem.Of(context);
        this.firstPersonView = firstPersonView;
        input.AddFeeder(Feed);
    }

    public bool Captured => captured;

    void Feed()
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
            input.Mouse.SetPosition(size / 2f);
            input.Mouse.SetButton(0, (leftDown && !swallowClick) || Raylib.IsKeyDown(KeyboardKey.E) || south);
            FeedLook(Raylib.GetMouseDelta() * MouseLookScale + lookStick * new Vector2(1, -1) * StickLookSpeed * Raylib.GetFrameTime());
        }
        else
        {
            var m = Raylib.GetMousePosition();
            input.Mouse.SetPosition(new Vector2(m.X, size.Y - m.Y));
            input.Mouse.SetButton(0, leftDown);
            LiftLook();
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

    /// <summary>Moves the look finger by a window-pixel delta (y down), touching down first if needed.</summary>
    void FeedLook(Vector2 windowDelta)
    {
        if (!input.Touchscreen.ActiveFingers.Any(f => f.Index == LookFinger) && lookFinger == default)
        {
            lookFinger = new Vector2(input.ScreenSize.X * 0.75f, input.ScreenSize.Y * 0.5f);
            input.Touchscreen.SetFinger(LookFinger, lookFinger);
            return;
        }
        lookFinger += new Vector2(windowDelta.X, -windowDelta.Y);
        input.Touchscreen.SetFinger(LookFinger, lookFinger);
    }

    void LiftLook()
    {
        lookFinger = default;
        input.Touchscreen.LiftFinger(LookFinger);
    }

    static Vector2 Stick(GamepadAxis x, GamepadAxis y)
    {
        var v = new Vector2(Raylib.GetGamepadAxisMovement(0, x), -Raylib.GetGamepadAxisMovement(0, y));
        return v.Length() < StickDeadZone ? Vector2.Zero : v;
    }
}
