/*
 * Turns finger positions written between updates into down, move and up events. SetFinger and
 * LiftFinger only edit the raw table; Dispatch, run from InputSystem.Update, compares it with the
 * fingers known from the previous dispatch and raises the differences, lifts first.
 */
using System.Numerics;

namespace Storehall.Engine;

/// <summary>One finger on the screen, from touch-down to lift.</summary>
public sealed class Finger(int index)
{
    public int Index { get; } = index;
    public Vector2 ScreenPosition { get; internal set; }
    public bool IsActive { get; internal set; }
}

/// <summary>Fingers fed by the backend; down, move and up are raised at the input update.</summary>
public sealed class Touchscreen : InputDevice
{
    readonly Dictionary<int, Vector2> raw = new();
    readonly Dictionary<int, Finger> fingers = new();

    public event Action<Finger>? FingerDown;
    public event Action<Finger>? FingerMove;
    public event Action<Finger>? FingerUp;

    internal int FingerCount => fingers.Count;

    public IEnumerable<Finger> ActiveFingers => fingers.Values.Where(f => f.IsActive);

    /// <summary>
    /// Only the state at dispatch counts: several writes give one move, a finger set and lifted in
    /// between raises nothing, and one lifted and set again is at most a move.
    /// </summary>
    public void SetFinger(int index, Vector2 position) => raw[index] = position;

    public void LiftFinger(int index) => raw.Remove(index);

    internal override void Commit() { }

    /// <summary>Applies the written fingers and raises their notifications, in finger order.</summary>
    internal void Dispatch()
    {
        if (fingers.Count == 0 && raw.Count == 0) return;
        // Loops over a sorted copy because lifted fingers are removed from the dictionary on the
        // way.
        foreach (var (index, finger) in fingers.OrderBy(f => f.Key).ToList())
        {
            if (raw.ContainsKey(index)) continue;
            // Handlers of FingerUp already see the finger inactive and gone from ActiveFingers,
            // with its last position kept.
            finger.IsActive = false;
            fingers.Remove(index);
            FingerUp?.Invoke(finger);
        }
        foreach (var (index, position) in raw.OrderBy(f => f.Key).ToList())
        {
            if (!fingers.TryGetValue(index, out var finger))
            {
                fingers[index] = finger = new Finger(index) { ScreenPosition = position, IsActive = true };
                FingerDown?.Invoke(finger);
            }
            else if (finger.ScreenPosition != position)
            {
                finger.ScreenPosition = position;
                FingerMove?.Invoke(finger);
            }
        }
    }
}
