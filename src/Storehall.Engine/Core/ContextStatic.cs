namespace Storehall.Engine;

/// <summary>
/// A static field whose value belongs to the current engine context. Use it for every
/// singleton instance and static event, e.g. <c>static readonly ContextStatic&lt;Action?&gt; loaded = new();</c>.
/// </summary>
public sealed class ContextStatic<T>
{
    public T? Value
    {
        get => EngineContext.Current.GetStatic<T>(this);
        set => EngineContext.Current.SetStatic(this, value);
    }
}
