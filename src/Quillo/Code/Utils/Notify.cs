namespace Quillo.Utils;

/// <summary>
/// Calls the game's handlers one by one: a handler that throws is logged and the others still run,
/// so no listener can break the SDK's own flow.
/// </summary>
internal static class Notify
{
    public static void Raise(Action? handlers, string notification) =>
        Each(handlers, notification, h => ((Action)h)());

    public static void Raise<T>(Action<T>? handlers, string notification, T argument) =>
        Each(handlers, notification, h => ((Action<T>)h)(argument));

    public static void Raise<T1, T2>(Action<T1, T2>? handlers, string notification, T1 first, T2 second) =>
        Each(handlers, notification, h => ((Action<T1, T2>)h)(first, second));

    static void Each(Delegate? handlers, string notification, Action<Delegate> call)
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { call(handler); }
            catch (Exception e) { Logger.Error($"a handler of {notification} failed: {e.Message}"); }
        }
    }
}
