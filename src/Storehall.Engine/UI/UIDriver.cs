using System.Numerics;

namespace Storehall.Engine.UI;

/// <summary>
/// Drives the UI headless the way a finger would: taps and drags widgets found by path, advances time in
/// fixed frames and reads labels. Tests and tools use it; the game never does.
/// </summary>
public sealed class UIDriver(Action<float> tick, float frame = 1f / 60f)
{
    public UIDriver(Scene scene, float frame = 1f / 60f) : this(scene.Tick, frame) { }

    /// <summary>Long enough for a pressable button's release animation to finish and click.</summary>
    public const float ReleaseTime = 0.2f;

    static UISystem UI => UISystem.Current;

    public GameObject Find(string path) => UI.Find(path) ?? throw new InvalidOperationException($"No widget at '{path}'.");

    public Vector2 CenterOf(GameObject widget)
    {
        UI.UpdateLayout();
        return widget.Rect().ScreenRect.Center;
    }

    public void Advance(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / frame - 1e-4f);
        for (int i = 0; i < frames; i++) tick(frame);
    }

    public void Frame() => tick(frame);

    public void Down(Vector2 at) { UI.SetPointer(0, at, true); Frame(); }
    public void Up(Vector2 at) { UI.SetPointer(0, at, false); Frame(); }

    /// <summary>Presses and releases on the widget's centre, then waits out the release animation.</summary>
    public void Tap(string path) => Tap(Find(path));

    public void Tap(GameObject widget, float settle = ReleaseTime)
    {
        var at = CenterOf(widget);
        Down(at);
        Up(at);
        Advance(settle);
    }

    /// <summary>Opens the drop-down at the path and taps the option that reads <paramref name="option"/>.</summary>
    public void Choose(string path, string option)
    {
        var dropdown = Find(path).GetComponent<Dropdown>() ?? throw new InvalidOperationException($"'{path}' is not a drop-down.");
        if (!dropdown.IsExpanded) Tap(dropdown.GameObject);
        var item = dropdown.Items.FirstOrDefault(i => i.GetComponentInChildren<Text>()?.PlainText == option)
            ?? throw new InvalidOperationException($"'{path}' offers no option '{option}'.");
        Tap(item);
    }

    /// <summary>Presses on the widget, moves by <paramref name="by"/> in a few frames, releases.</summary>
    public void Drag(string path, Vector2 by, int steps = 6) => Drag(CenterOf(Find(path)), by, steps);

    public void Drag(Vector2 from, Vector2 by, int steps = 6)
    {
        Down(from);
        for (int i = 1; i <= steps; i++)
        {
            UI.SetPointer(0, from + by * i / steps, true);
            Frame();
        }
        Up(from + by);
    }

    /// <summary>The widget the keyboard and pad focus is on.</summary>
    public Selectable? Focused => UI.Focused;

    /// <summary>Presses and releases a key over two frames, then waits out a button's release animation.</summary>
    public void PressKey(Key key, float settle = ReleaseTime) =>
        Press(down => InputSystem.Of(EngineContext.Current).Keyboard.SetKey(key, down), settle);

    /// <summary>Presses and releases a gamepad button over two frames, then waits out a button's release animation.</summary>
    public void PressPad(GamepadControl button, float settle = ReleaseTime) =>
        Press(down => InputSystem.Of(EngineContext.Current).Gamepad.SetButton(button, down), settle);

    void Press(Action<bool> set, float settle)
    {
        set(true);
        Frame();
        set(false);
        Frame();
        Advance(settle);
    }

    public string Read(string path) =>
        (Find(path).GetComponent<Text>() ?? throw new InvalidOperationException($"'{path}' is not a label.")).PlainText;
}
