/*
 * Turns bound controls into a Vector2 value and started, performed and canceled callbacks.
 * Enabling an action registers it with the current context's InputSystem, which updates its
 * tracked actions after the devices have fixed their state for the frame. The first Update builds
 * the sources, one per resolved control or composite, and keeps them until Disable, so a binding
 * added in between is not read. A source whose reading changed passes it to Change, which stores
 * it and raises the events.
 */
using System.Numerics;

namespace Storehall.Engine;

public enum InputActionType { Value, Button, PassThrough }

public enum InputActionPhase { Disabled, Waiting, Started, Performed, Canceled }

public sealed record InputBinding(string Name, string Id, string Path, string Action, bool IsComposite, bool IsPartOfComposite);

/// <summary>What an action callback receives.</summary>
public readonly struct CallbackContext(InputAction action, InputActionPhase phase)
{
    public InputAction Action { get; } = action;
    public InputActionPhase Phase { get; } = phase;
    public T ReadValue<T>() where T : struct => Action.ReadValue<T>();
}

/// <summary>
/// An action fed by its bindings. A pass-through action takes the value of whichever bound control
/// changed last; a 2D composite of four keys reports its direction normalised (W+D gives (0.7071, 0.7071)).
/// </summary>
public sealed class InputAction
{
    /// <summary>
    /// Last starts at zero, so a control at rest raises nothing on the first Update, while one
    /// already held counts as a change.
    /// </summary>
    sealed class Source(Func<Vector2> read)
    {
        public readonly Func<Vector2> Read = read;
        public Vector2 Last;
    }

    readonly List<InputBinding> bindings = new();
    List<Source>? sources;
    Vector2 value;

    public InputAction(string name, InputActionType type, string expectedControlType, string id)
    {
        Name = name;
        Type = type;
        ExpectedControlType = expectedControlType;
        Id = id;
    }

    public string Name { get; }
    public string Id { get; }
    public InputActionType Type { get; }
    public string ExpectedControlType { get; }
    public IReadOnlyList<InputBinding> Bindings => bindings;
    public InputActionMap? ActionMap { get; internal set; }
    public bool Enabled { get; private set; }

    public event Action<CallbackContext>? Started;
    public event Action<CallbackContext>? Performed;
    public event Action<CallbackContext>? Canceled;

    internal void AddBinding(InputBinding binding) => bindings.Add(binding);

    /// <summary>
    /// The value is held as a Vector2 whatever the action's type, so any other T throws, even for a
    /// Button.
    /// </summary>
    public T ReadValue<T>() where T : struct =>
        value is T v ? v : throw new InvalidOperationException($"Action '{Name}' gives a Vector2, not {typeof(T).Name}.");

    public void Enable()
    {
        if (Enabled) return;
        Enabled = true;
        InputSystem.Of(EngineContext.Current).Track(this);
    }

    public void Disable()
    {
        if (!Enabled) return;
        Enabled = false;
        // Resets silently: Canceled is not raised. Dropping the sources also forgets their last
        // readings, so a control still held when the action is enabled again raises Started anew.
        value = Vector2.Zero;
        sources = null;
        InputSystem.Of(EngineContext.Current).Untrack(this);
    }

    internal void Update(InputSystem input)
    {
        sources ??= BuildSources(input);
        foreach (var source in sources)
        {
            var now = source.Read();
            // Each source is compared with its own last reading, so an idle one cannot overwrite
            // the value set by another. If two change in one update, both pass through Change and
            // the later binding's value stays.
            if (now == source.Last) continue;
            source.Last = now;
            Change(now);
        }
    }

    void Change(Vector2 now)
    {
        var before = value;
        // Stored before the events so that handlers calling ReadValue see the new value. From
        // rest, W raises Started then Performed; adding D raises only Performed; releasing both at
        // once raises Performed with zero, then Canceled.
        value = now;
        if (before == Vector2.Zero && now != Vector2.Zero) Started?.Invoke(new CallbackContext(this, InputActionPhase.Started));
        Performed?.Invoke(new CallbackContext(this, InputActionPhase.Performed));
        if (now == Vector2.Zero) Canceled?.Invoke(new CallbackContext(this, InputActionPhase.Canceled));
    }

    List<Source> BuildSources(InputSystem input)
    {
        var list = new List<Source>();
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (b.IsPartOfComposite) continue;
            if (!b.IsComposite)
            {
                list.AddRange(ControlPaths.Resolve(b.Path, input).Select(r => new Source(r)));
                continue;
            }
            // A composite owns the unbroken run of part bindings right after it, so binding order
            // matters.
            var parts = bindings.Skip(i + 1).TakeWhile(p => p.IsPartOfComposite).ToList();
            list.Add(new Source(Composite2D(parts, input)));
        }
        return list;
    }

    /// <summary>A 2D vector from up/down/left/right parts, normalised when any is held.</summary>
    static Func<Vector2> Composite2D(List<InputBinding> parts, InputSystem input)
    {
        // Part names match case-sensitively. Several bindings of one name act as alternatives, and
        // a missing part reads as not held.
        Func<bool> Part(string name)
        {
            var readers = parts.Where(p => p.Name == name).SelectMany(p => ControlPaths.Resolve(p.Path, input)).ToList();
            return () =>
            {
                foreach (var r in readers)
                    if (r().X > 0.5f) return true;
                return false;
            };
        }
        var up = Part("up");
        var down = Part("down");
        var left = Part("left");
        var right = Part("right");
        return () =>
        {
            var v = new Vector2((right() ? 1 : 0) - (left() ? 1 : 0), (up() ? 1 : 0) - (down() ? 1 : 0));
            // Opposite keys cancel out to zero. Zero is returned as it is because normalising it
            // gives NaN, which never equals itself and would look like a change on every update.
            return v == Vector2.Zero ? v : Vector2.Normalize(v);
        };
    }
}
