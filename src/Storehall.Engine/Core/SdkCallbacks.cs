namespace Storehall.Engine;

/// <summary>
/// Callbacks of the outside SDKs: each runs on a later frame, never inside the call that asked for it,
/// as a native SDK's would, at the frame's SDK stage.
/// </summary>
public sealed class SdkCallbacks
{
    readonly List<(int Frame, double DueAt, Action Call)> pending = new();
    readonly List<(int Frame, double DueAt, Action Call)> due = new();

    readonly GameTime time;

    internal SdkCallbacks(GameTime time) => this.time = time;

    /// <summary>Calls the action on a frame after this one, once the given real seconds have passed.</summary>
    public void Later(Action call, float delaySeconds = 0f) =>
        pending.Add((time.FrameCount, time.UnscaledTimeSinceStart + delaySeconds, call));

    internal void RunDue(GameLog log)
    {
        due.Clear();
        foreach (var p in pending)
            if (p.Frame < time.FrameCount && p.DueAt <= time.UnscaledTimeSinceStart + 1e-9) due.Add(p);
        foreach (var entry in due)
        {
            pending.Remove(entry);
            try { entry.Call(); }
            catch (Exception e) when (e is not DesignerDataException) { log.Error($"Exception in an SDK callback: {e}"); }
        }
    }
}
