using Storehall.Engine;

namespace Storehall.Sdks.Consent;

/// <summary>Runs callbacks on a later frame, never inside the call that asked for them, like a native SDK would.</summary>
sealed class DeferredCalls
{
    readonly EngineContext context;
    readonly List<(int Frame, double DueAt, Action Call)> pending = new();

    public DeferredCalls(EngineContext context)
    {
        this.context = context;
        context.AddFrameStep(FramePhase.Input, RunDue);
    }

    /// <summary>Calls the action on a frame after this one, once the given real seconds have passed.</summary>
    public void Later(Action call, float delaySeconds = 0f) =>
        pending.Add((context.Time.FrameCount, context.Time.UnscaledTimeSinceStart + delaySeconds, call));

    void RunDue()
    {
        var time = context.Time;
        var due = pending.Where(p => p.Frame < time.FrameCount && p.DueAt <= time.UnscaledTimeSinceStart + 1e-9).ToList();
        foreach (var entry in due)
        {
            pending.Remove(entry);
            try { entry.Call(); }
            catch (Exception e) { context.Log.Error($"Exception in a consent SDK callback: {e}"); }
        }
    }
}
