using System.Numerics;

namespace Storehall.Engine;

/// <summary>The primary pointer: the mouse's left button where there is a mouse, else the
/// first finger that touched down while no other was followed.</summary>
public sealed class Pointer
{
    int? finger;
    readonly HashSet<int> known = new();

    public Vector2 Position { get; private set; }
    public bool IsPressed { get; private set; }
    public bool WasPressedThisFrame { get; private set; }
    public bool WasReleasedThisFrame { get; private set; }

    internal void Update(Mouse mouse, Touchscreen touch)
    {
        var wasPressed = IsPressed;
        if (mouse.IsPresent)
        {
            Position = mouse.Position;
            IsPressed = mouse.IsPressed(0);
        }
        else if (touch.FingerCount == 0 && known.Count == 0)
        {
            finger = null;
            IsPressed = false;
        }
        else
        {
            var active = touch.ActiveFingers.OrderBy(f => f.Index).ToList();
            if (finger is { } index && active.All(f => f.Index != index)) finger = null;
            // Only a finger touching down now can become the pointer, not one already resting.
            finger ??= active.FirstOrDefault(f => !known.Contains(f.Index))?.Index;
            known.Clear();
            known.UnionWith(active.Select(f => f.Index));
            var followed = active.FirstOrDefault(f => f.Index == finger);
            if (followed != null) Position = followed.ScreenPosition;
            IsPressed = followed != null;
        }
        WasPressedThisFrame = IsPressed && !wasPressed;
        WasReleasedThisFrame = !IsPressed && wasPressed;
    }
}
