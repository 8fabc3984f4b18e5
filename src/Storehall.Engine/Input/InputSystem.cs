using System.Numerics;

namespace Storehall.Engine;

/// <summary>
/// The devices and enabled actions of one context. The backend (or a test) writes the devices between
/// frames; at the frame's device stage the devices fix their state for the frame,
/// fingers raise their notifications and the enabled actions take their new values.
/// </summary>
public sealed class InputSystem
{
    readonly List<InputAction> actions = new();
    // An action's callback may enable or disable actions: each update runs over a copy, kept between frames.
    readonly List<InputAction> updating = new();

    internal InputSystem() { }

    public static InputSystem Of(EngineContext context) => context.Input;

    public Keyboard Keyboard { get; } = new();
    public Mouse Mouse { get; } = new();
    public Touchscreen Touchscreen { get; } = new();
    public Gamepad Gamepad { get; } = new("Gamepad");
    /// <summary>The pad that on-screen controls write to.</summary>
    public Gamepad VirtualGamepad { get; } = new("Virtual Gamepad");
    public Pointer Pointer { get; } = new();
    /// <summary>Window size in pixels; the backend keeps it current.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    internal void Track(InputAction action)
    {
        if (!actions.Contains(action)) actions.Add(action);
    }

    internal void Untrack(InputAction action) => actions.Remove(action);

    internal void Update()
    {
        Keyboard.Commit();
        Mouse.Commit();
        Gamepad.Commit();
        VirtualGamepad.Commit();
        Touchscreen.Dispatch();
        Pointer.Update(Mouse, Touchscreen);
        updating.AddRange(actions);
        foreach (var action in updating) action.Update(this);
        updating.Clear();
    }
}
