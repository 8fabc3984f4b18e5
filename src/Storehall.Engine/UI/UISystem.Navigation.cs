using System.Numerics;

namespace Storehall.Engine.UI;

/// <summary>
/// Reads the keyboard and the gamepad into the focus while a scope is open: arrows, the d-pad or the navigation
/// stick move it (repeating while held), Tab and Shift+Tab (the pad's right and left shoulder) step through, Enter, Space or the pad's south button submit, Escape
/// or the pad's east button cancel. Sliders take left and right as steps.
/// </summary>
public sealed partial class UISystem
{
    const float RepeatDelay = 0.4f;
    const float RepeatInterval = 0.12f;
    const float StickThreshold = 0.5f;

    /// <summary>The pad stick that moves the focus; the game names the one its player walks with.</summary>
    public GamepadControl NavigationStick { get; set; } = GamepadControl.LeftStick;

    Vector2 heldDirection;
    float repeatIn;

    internal void ProcessFocus()
    {
        RefreshFocus();
        var input = InputSystem.Of(EngineContext.Current);
        var keyboard = input.Keyboard;
        var pad = input.Gamepad;
        if (topScope == null)
        {
            heldDirection = Vector2.Zero;
            // Someone playing with the pad sees the focus as soon as a screen opens: they have no pointer to aim with.
            if (PadInUse(pad)) FocusVisible = true;
            return;
        }

        var direction = Direction(keyboard, pad);
        if (direction != heldDirection)
        {
            heldDirection = direction;
            repeatIn = RepeatDelay;
            Step(direction);
        }
        else if (direction != Vector2.Zero)
        {
            repeatIn -= Time.UnscaledDeltaTime;
            if (repeatIn <= 0)
            {
                repeatIn += RepeatInterval;
                Step(direction);
            }
        }
        if (keyboard.WasPressedThisFrame(Key.Tab)) FocusNext(backwards: keyboard.IsPressed(Key.LeftShift));
        else if (pad.WasPressedThisFrame(GamepadControl.RightShoulder)) FocusNext();
        else if (pad.WasPressedThisFrame(GamepadControl.LeftShoulder)) FocusNext(backwards: true);

        var enter = !topScope.OwnsEnter;
        if ((enter && keyboard.WasPressedThisFrame(Key.Enter)) || keyboard.WasPressedThisFrame(Key.Space) || pad.WasPressedThisFrame(GamepadControl.ButtonSouth))
            SubmitDown();
        else if (!(enter && keyboard.IsPressed(Key.Enter)) && !keyboard.IsPressed(Key.Space) && !pad.IsPressed(GamepadControl.ButtonSouth))
            SubmitUp();
        if (keyboard.WasPressedThisFrame(Key.Escape) || pad.WasPressedThisFrame(GamepadControl.ButtonEast)) Cancel();
    }

    static readonly GamepadControl[] PadControls = Enum.GetValues<GamepadControl>();

    static bool PadInUse(Gamepad pad)
    {
        foreach (var control in PadControls)
            if (pad.Read(control).Length() >= StickThreshold) return true;
        return false;
    }

    Vector2 Direction(Keyboard keyboard, Gamepad pad)
    {
        var keys = Axis(keyboard.IsPressed(Key.LeftArrow) || pad.IsPressed(GamepadControl.DpadLeft), keyboard.IsPressed(Key.RightArrow) || pad.IsPressed(GamepadControl.DpadRight),
            keyboard.IsPressed(Key.DownArrow) || pad.IsPressed(GamepadControl.DpadDown), keyboard.IsPressed(Key.UpArrow) || pad.IsPressed(GamepadControl.DpadUp));
        if (keys != Vector2.Zero) return keys;
        // The stick counts along its stronger axis only, so a slightly tilted push goes straight.
        var stick = pad.Read(NavigationStick);
        if (stick.Length() < StickThreshold) return Vector2.Zero;
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));
    }

    static Vector2 Axis(bool left, bool right, bool down, bool up)
    {
        var x = (right ? 1 : 0) - (left ? 1 : 0);
        var y = (up ? 1 : 0) - (down ? 1 : 0);
        // One axis at a time: with keys held on both, the sideways one wins.
        return x != 0 ? new Vector2(x, 0) : new Vector2(0, y);
    }

    void Step(Vector2 direction)
    {
        if (direction == Vector2.Zero) return;
        if (focused is Slider slider && direction.Y == 0 && FocusVisible)
        {
            slider.Step(MathF.Sign(direction.X));
            return;
        }
        MoveFocus(direction);
    }
}
