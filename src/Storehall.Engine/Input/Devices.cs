using System.Numerics;

namespace Storehall.Engine;

public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Tab, Backspace, LeftShift, LeftCtrl, UpArrow, DownArrow, LeftArrow, RightArrow,
    Period,
}

/// <summary>
/// A device's state as two frames: what the backend (or a test) writes now, and what the game reads,
/// which is fixed at the input update so every behaviour of a frame sees the same values.
/// </summary>
public abstract class InputDevice
{
    internal abstract void Commit();
}

public sealed class Keyboard : InputDevice
{
    readonly HashSet<Key> raw = new(), current = new(), previous = new();

    public void SetKey(Key key, bool down)
    {
        if (down) raw.Add(key);
        else raw.Remove(key);
    }

    public bool IsPressed(Key key) => current.Contains(key);
    public bool WasPressedThisFrame(Key key) => current.Contains(key) && !previous.Contains(key);
    public bool WasReleasedThisFrame(Key key) => !current.Contains(key) && previous.Contains(key);

    internal override void Commit()
    {
        previous.Clear();
        previous.UnionWith(current);
        current.Clear();
        current.UnionWith(raw);
    }
}

/// <summary>The mouse, used as the one pointer of the desktop. Positions are in screen pixels, origin bottom-left.</summary>
public sealed class Mouse : InputDevice
{
    readonly bool[] raw = new bool[3], current = new bool[3], previous = new bool[3];
    Vector2 rawPosition;

    /// <summary>Set once anything feeds the mouse; the primary pointer is the mouse from then on.</summary>
    public bool IsPresent { get; private set; }
    public Vector2 Position { get; private set; }

    public void SetPosition(Vector2 position)
    {
        IsPresent = true;
        rawPosition = position;
    }

    public void SetButton(int button, bool down)
    {
        IsPresent = true;
        raw[button] = down;
    }

    public bool IsPressed(int button = 0) => current[button];
    public bool WasPressedThisFrame(int button = 0) => current[button] && !previous[button];
    public bool WasReleasedThisFrame(int button = 0) => !current[button] && previous[button];

    internal override void Commit()
    {
        Array.Copy(current, previous, 3);
        Array.Copy(raw, current, 3);
        Position = rawPosition;
    }
}

public enum GamepadControl
{
    LeftStick, RightStick, ButtonSouth,
    ButtonEast, ButtonWest, ButtonNorth, DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger, Start, Select,
}

/// <summary>
/// A gamepad: a physical one fed by the backend, or the virtual one that on-screen controls write to.
/// Writes made by on-screen controls are queued and land at the next input update, so each is read once.
/// </summary>
public sealed class Gamepad : InputDevice
{
    readonly Dictionary<GamepadControl, Vector2> raw = new(), current = new(), previous = new();
    readonly Queue<(GamepadControl, Vector2)> queued = new();

    public Gamepad(string name) => Name = name;

    public string Name { get; }
    public Vector2 LeftStick => Read(GamepadControl.LeftStick);
    public Vector2 RightStick => Read(GamepadControl.RightStick);
    public bool ButtonSouth => Read(GamepadControl.ButtonSouth).X > 0.5f;

    public Vector2 Read(GamepadControl control) => current.GetValueOrDefault(control);

    public void Set(GamepadControl control, Vector2 value) => raw[control] = value;

    public void SetButtonSouth(bool down) => SetButton(GamepadControl.ButtonSouth, down);

    public void SetButton(GamepadControl button, bool down) => raw[button] = down ? Vector2.UnitX : Vector2.Zero;

    public bool IsPressed(GamepadControl button) => Read(button).X > 0.5f;
    public bool WasPressedThisFrame(GamepadControl button) => IsPressed(button) && !(previous.GetValueOrDefault(button).X > 0.5f);
    public bool WasReleasedThisFrame(GamepadControl button) => !IsPressed(button) && previous.GetValueOrDefault(button).X > 0.5f;

    /// <summary>Writes a control by its path (e.g. "&lt;Gamepad&gt;/leftStick") at the next input update.</summary>
    public void QueueValue(string controlPath, Vector2 value)
    {
        if (ControlPaths.GamepadControlOf(controlPath) is { } control) queued.Enqueue((control, value));
    }

    internal override void Commit()
    {
        while (queued.TryDequeue(out var write)) raw[write.Item1] = write.Item2;
        previous.Clear();
        foreach (var (k, v) in current) previous[k] = v;
        current.Clear();
        foreach (var (k, v) in raw) current[k] = v;
    }
}
