using System.Collections.Concurrent;

namespace Storehall.Engine;

/// <summary>Work posted from background threads (HTTP) runs here, on the main thread, at the start of a frame.</summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> pending = new();

    public void Post(Action action) => pending.Enqueue(action);

    public int PendingCount => pending.Count;

    internal void Drain(GameLog log)
    {
        while (pending.TryDequeue(out var action))
        {
            try { action(); }
            catch (Exception e) { log.Error($"Exception in main-thread work: {e}"); }
        }
    }
}
