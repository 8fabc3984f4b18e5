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

    public void Step(GameTime time, GameLog log)
    {
        foreach (var tween in tweens.ToArray())
        {
            if (tween.InSequence) continue;
            // A failing callback is one script's fault: the other tweens of the frame still advance.
            try { tween.Advance(tween.IgnoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime); }
            catch (Exception e) when (e is not DesignerDataException) { log.Error($"Exception in tween: {e}"); }
        }
        tweens.RemoveAll(t => !t.IsActive || t.InSequence);
    }
}
