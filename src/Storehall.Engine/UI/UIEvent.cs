/*
 * Keeps listeners in the order they were added and calls them synchronously, with or without a
 * value.
 */
namespace Storehall.Engine.UI;

/// <summary>A widget's notification with listeners added and removed by code (button clicks, value changes).</summary>
public sealed class UIEvent
{
    readonly List<Action> listeners = new();
    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;
    public void Invoke()
    {
        // Iterates over a copy, so listeners may add or remove others during the call; such
        // changes count from the next Invoke. An exception skips the remaining listeners.
        foreach (var l in listeners.ToArray()) l();
    }
}

public sealed class UIEvent<T>
{
    readonly List<Action<T>> listeners = new();
    public void AddListener(Action<T> a) => listeners.Add(a);
    /// <summary>
    /// Removes one registration; a listener added twice stays once.
    /// </summary>
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;
    public void Invoke(T value)
    {
        foreach (var l in listeners.ToArray()) l(value);
    }
}
