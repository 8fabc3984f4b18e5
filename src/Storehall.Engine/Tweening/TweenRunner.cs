namespace Storehall.Engine;

/// <summary>Advances the tweens of one scene once per frame, after routines.</summary>
internal sealed class TweenRunner
{
    static readonly object Key = new();
    readonly List<Tween> tweens = new();

    TweenRunner(EngineContext context) => context.AddFrameStep(FramePhase.Tweens, () => Step(context.Time));

    public static TweenRunner Of(EngineContext context)
    {
        var runner = context.GetStatic<TweenRunner>(Key);
        if (runner == null) context.SetStatic(Key, runner = new TweenRunner(context));
        return runner;
    }

    public T Add<T>(T tween) where T : Tween
    {
        tweens.Add(tween);
        return tween;
    }

    public IEnumerable<Tween> Active => tweens.Where(t => t.IsActive && !t.InSequence && t.TargetAlive);

    void Step(GameTime time)
    {
        foreach (var tween in tweens.ToArray())
            if (!tween.InSequence) tween.Advance(tween.IgnoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime);
        tweens.RemoveAll(t => !t.IsActive || t.InSequence);
    }
}
