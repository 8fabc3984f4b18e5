using System.Collections.Concurrent;

namespace Storehall.Engine;

/// <summary>Work posted from background threads (HTTP) runs here, on the main thread, at the start of a frame.</summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> pending = new();

    public void Post(Action action) => pending.Enqueue(action);

    public int PendingCount => pending.Count;

    /// <summary>Runs what was queued before this frame; work posted meanwhile waits for the next one, so a chain can't stall a frame.</summary>
    internal void Drain(GameLog log)
    {
        for (var count = pending.Count; count > 0 && pending.TryDequeue(out var action); count--)
        {
            try { action(); }
            catch (Exception e) when (e is not DesignerDataException) { log.Error($"Exception in main-thread work: {e}"); }
        }
    }
}
