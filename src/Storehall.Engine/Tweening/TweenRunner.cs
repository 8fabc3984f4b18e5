namespace Storehall.Engine;

/// <summary>Advances the tweens of one context once per frame, after routines.</summary>
internal sealed class TweenRunner
{
    readonly List<Tween> tweens = new();

    public static TweenRunner Of(EngineContext context) => context.Tweens;

    public T Add<T>(T tween) where T : Tween
    {
        tweens.Add(tween);
        return tween;
    }

    public IEnumerable<Tween> Active => tweens.Where(t => t.IsActive && !t.InSequence && t.TargetAlive);

    // The frame's tweens are stepped from a copy kept between frames, so a frame allocates nothing;
    // a tween started by a callback waits for the next frame.
    Tween[] snapshot = new Tween[16];
    static readonly Predicate<Tween> Finished = t => !t.IsActive || t.InSequence;

    public void Step(GameTime time, GameLog log)
    {
        var count = tweens.Count;
        if (count == 0) return;
        if (snapshot.Length < count) snapshot = new Tween[count * 2];
        tweens.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var tween = snapshot[i];
                if (tween.InSequence) continue;
                // A failing callback is one script's fault: the other tweens of the frame still advance.
                try { tween.Advance(tween.IgnoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime); }
                catch (Exception e) when (e is not DesignerDataException) { log.Error($"Exception in tween: {e}"); }
            }
        }
        finally { Array.Clear(snapshot, 0, count); }
        tweens.RemoveAll(Finished);
    }
}
