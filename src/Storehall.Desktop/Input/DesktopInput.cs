using System.Numerics;
using _Scripts.Systems.PlayerInputSystem;
using Raylib_cs;
using Storehall.Desktop.UI;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace Storehall.Desktop.Input;

/// <summary>
/// Writes the window's keyboard, mouse and gamepad into the engine's input layer before each frame.
/// While the game wants the cursor captured, the mouse looks by dragging a finger over the look
/// area (the very path a phone's touch takes), and the pointer sits at the aim point in the middle,
/// where a left click, E or the pad's south button press. Esc and clicks go to the game, which decides;
/// a free cursor points, clicks and can drag the on-screen joystick.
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

    /// <summary>The pad's buttons as the engine names them; the south button is read on its own, for the aim press.</summary>
    static readonly (GamepadControl Control, GamepadButton Button)[] PadButtons =
    [
        (GamepadControl.ButtonEast, GamepadButton.RightFaceRight), (GamepadControl.ButtonWest, GamepadButton.RightFaceLeft),
        (GamepadControl.ButtonNorth, GamepadButton.RightFaceUp), (GamepadControl.DpadUp, GamepadButton.LeftFaceUp),
        (GamepadControl.DpadDown, GamepadButton.LeftFaceDown), (GamepadControl.DpadLeft, GamepadButton.LeftFaceLeft),
        (GamepadControl.DpadRight, GamepadButton.LeftFaceRight), (GamepadControl.LeftShoulder, GamepadButton.LeftTrigger1),
        (GamepadControl.RightShoulder, GamepadButton.RightTrigger1), (GamepadControl.Start, GamepadButton.MiddleRight),
        (GamepadControl.Select, GamepadButton.MiddleLeft),
    ];
    const float TriggerPressed = 0.5f;
    /// <summary>Window heights per second the pad's pointer crosses at full stick.</summary>
    const float PadPointerSpeed = 0.8f;

    readonly InputSystem input;
    bool captured;
    bool swallowClick;
    bool swallowSouth, southWasDown;
    /// <summary>The E press that took the cursor back, held up like the click.</summary>
    bool swallowKey;
    /// <summary>Keys and pad buttons that answered an ad or the rating dialog reach the game only once released.</summary>
    readonly HashSet<Key> heldKeys = new();
    readonly HashSet<GamepadButton> heldButtons = new();
    /// <summary>Keys pressed since the last frame, released or not: a tap shorter than a frame still counts.</summary>
    readonly HashSet<KeyboardKey> tapped = new();
    bool dialogWasUp;
    Vector2? lookFinger;

    public DesktopInput(EngineContext context) => input = context.Input;

    /// <summary>The cursor is held for looking; the pointer rests at the aim point.</summary>
    public bool Captured => captured;

    public void Feed(UISystem ui)
    {
        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.ScreenSize = size;
        bool pad = Raylib.IsGamepadAvailable(0);
        DrainKeyPresses();
        if (dialogWasUp)
        {
            dialogWasUp = false;
            foreach (var (key, code) in KeyMap.All) if (Raylib.IsKeyDown(code)) heldKeys.Add(key);
            foreach (var (_, button) in PadButtons) if (pad && Raylib.IsGamepadButtonDown(0, button)) heldButtons.Add(button);
            if (pad && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown)) heldButtons.Add(GamepadButton.RightFaceDown);
        }
        foreach (var (key, code) in KeyMap.All) input.Keyboard.SetKey(key, KeyDown(key, code));

        var walkStick = pad ? Stick(GamepadAxis.LeftX, GamepadAxis.LeftY) : Vector2.Zero;
        var lookStick = pad ? Stick(GamepadAxis.RightX, GamepadAxis.RightY) : Vector2.Zero;
        // In play the arrow keys are free (they move the focus only on a screen): they look, or point at the register.
        var arrows = Arrows();
        // The action map walks on the right stick (the on-screen joystick's); a held pad walks on its left.
        input.Gamepad.Set(GamepadControl.RightStick, walkStick);
        input.Gamepad.Set(GamepadControl.LeftStick, lookStick);
        bool south = pad && ButtonDown(GamepadButton.RightFaceDown);
        input.Gamepad.SetButtonSouth(south);
        foreach (var (control, button) in PadButtons) input.Gamepad.SetButton(control, pad && ButtonDown(button));
        // Some pads report the triggers as axes only.
        input.Gamepad.SetButton(GamepadControl.LeftTrigger, pad && (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftTrigger2) || Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) > TriggerPressed));
        input.Gamepad.SetButton(GamepadControl.RightTrigger, pad && (Raylib.IsGamepadButtonDown(0, GamepadButton.RightTrigger2) || Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) > TriggerPressed));

        bool keyPress = Raylib.IsKeyDown(KeyboardKey.E) || tapped.Contains(KeyboardKey.E);
        UpdateCapture(southPressed: south && !southWasDown, keyPressed: tapped.Contains(KeyboardKey.E));
        southWasDown = south;
        if (swallowSouth && !south) swallowSouth = false;
        if (swallowKey && !keyPress) swallowKey = false;

        bool leftDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (swallowClick && !leftDown) swallowClick = false;
        if (captured)
        {
            var aim = size / 2f;
            var pressed = (leftDown && !swallowClick) || (keyPress && !swallowKey) || (south && !swallowSouth);
            input.Mouse.SetPosition(aim);
            input.Mouse.SetButton(0, pressed);
            Look(ui, size, Raylib.GetMouseDelta() * MouseLookScale + (lookStick + arrows) * StickLookSpeed * Raylib.GetFrameTime() * new Vector2(1f, -1f));
        }
        else
        {
            var m = Raylib.GetMousePosition();
            // At the register the pad's walk stick or the arrow keys move the pointer, and south or E press with it.
            bool points = PointerCapture.PadMovesPointer;
            var pointing = points ? (pad ? walkStick : Vector2.Zero) + arrows : Vector2.Zero;
            if (pointing != Vector2.Zero)
            {
                m = Vector2.Clamp(m + pointing * new Vector2(1f, -1f) * PadPointerSpeed * size.Y * Raylib.GetFrameTime(), Vector2.Zero, size);
                Raylib.SetMousePosition((int)m.X, (int)m.Y);
            }
            input.Mouse.SetPosition(ScreenSpace.Flip(m, size.Y));
            input.Mouse.SetButton(0, leftDown || (points && ((pad && south && !swallowSouth) || (keyPress && !swallowKey))));
            if (lookFinger is { } rest)
            {
                ui.SetPointer(LookPointer, rest, false);
                input.Touchscreen.LiftFinger(LookPointer);
            }
            lookFinger = null;
        }
    }

    /// <summary>
    /// Called each frame a full-screen ad or the rating dialog is up. Frees a captured cursor: the dialog is pressed
    /// with the real pointer.
    /// </summary>
    public void FreeCursor()
    {
        // The dialog reads its keys itself: what it was pressed with must not reach the game afterwards.
        DrainKeyPresses();
        dialogWasUp = true;
        if (!captured) return;
        captured = false;
        Raylib.EnableCursor();
    }

    void DrainKeyPresses()
    {
        tapped.Clear();
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed()) tapped.Add((KeyboardKey)code);
    }

    bool KeyDown(Key key, KeyboardKey code)
    {
        var down = Raylib.IsKeyDown(code) || tapped.Contains(code);
        if (!down) heldKeys.Remove(key);
        return down && !heldKeys.Contains(key);
    }

    bool ButtonDown(GamepadButton button)
    {
        var down = Raylib.IsGamepadButtonDown(0, button);
        if (!down) heldButtons.Remove(button);
        return down && !heldButtons.Contains(button);
    }

    void UpdateCapture(bool southPressed, bool keyPressed)
    {
        if (PointerCapture.Instance is not { } game) return;
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) game.OnEscape();
        // A click that only takes the cursor back is held up until released, so it presses nothing; the pad's
        // south button and E take it back the same way, for players with no cursor to click with.
        if (!captured && Raylib.IsMouseButtonPressed(MouseButton.Left) && game.OnClick()) swallowClick = true;
        if (!captured && southPressed && game.OnClick()) swallowSouth = true;
        if (!captured && keyPressed && game.OnClick()) swallowKey = true;
        bool capture = game.WantsPointerCapture;
        if (capture == captured) return;
        captured = capture;
        if (capture) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    /// <summary>
    /// Drags the look finger by a window-pixel delta (y down), touching down on the right half first. Like a
    /// real finger it is both a UI pointer (the look area) and a touch (the look drag of the dual-joystick layout).
    /// </summary>
    void Look(UISystem ui, Vector2 size, Vector2 windowDelta)
    {
        var at = lookFinger ?? new Vector2(size.X * 0.75f, size.Y * 0.5f);
        if (lookFinger != null) at += ScreenSpace.FlipDelta(windowDelta);
        lookFinger = at;
        ui.SetPointer(LookPointer, at, true);
        input.Touchscreen.SetFinger(LookPointer, at);
    }

    /// <summary>The arrow keys as a stick (y up), with the ones that answered a dialog held back.</summary>
    Vector2 Arrows() => new(
        (KeyDown(Key.RightArrow, KeyboardKey.Right) ? 1 : 0) - (KeyDown(Key.LeftArrow, KeyboardKey.Left) ? 1 : 0),
        (KeyDown(Key.UpArrow, KeyboardKey.Up) ? 1 : 0) - (KeyDown(Key.DownArrow, KeyboardKey.Down) ? 1 : 0));

    static Vector2 Stick(GamepadAxis x, GamepadAxis y)
    {
        var v = new Vector2(Raylib.GetGamepadAxisMovement(0, x), -Raylib.GetGamepadAxisMovement(0, y));
        return v.Length() < StickDeadZone ? Vector2.Zero : v;
    }
}
