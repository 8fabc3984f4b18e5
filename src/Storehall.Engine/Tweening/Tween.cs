namespace Storehall.Engine;

/// <summary>
/// A timed change of a value, started at once and advanced once per frame. It reads its start value
/// when its delay has passed, eases towards the end (out-quad unless told otherwise), may loop, and is
/// killed without completing when its target is destroyed.
/// </summary>
public abstract class Tween
{
    float elapsed;
    float delay;
    int loops = 1;
    LoopType loopType;
    Action? onComplete;
    bool begun;

    protected Tween(float duration) => Duration = MathF.Max(0f, duration);

    /// <summary>Length of one play, without the delay.</summary>
    public float Duration { get; protected set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    /// <summary>What the tween is bound to: kill and is-tweening queries find it by this.</summary>
    public object? Target { get; private set; }
    /// <summary>Runs on unscaled time (UI animation while the game is paused).</summary>
    public bool IgnoreTimeScale { get; private set; }
    /// <summary>False once completed or killed.</summary>
    public bool IsActive { get; private set; } = true;
    internal bool InSequence { get; set; }

    public Tween SetDelay(float seconds) { delay = MathF.Max(0f, seconds); return this; }
    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    /// <summary>Number of plays; -1 loops for ever.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart) { loops = count == 0 ? 1 : count; loopType = type; return this; }
    public Tween OnComplete(Action action) { onComplete += action; return this; }
    public Tween SetTarget(object? target) { Target = target; return this; }
    public Tween SetUpdate(bool ignoreTimeScale) { IgnoreTimeScale = ignoreTimeScale; return this; }

    /// <summary>Total length with delay and all loops; infinite for endless loops.</summary>
    public float TotalDuration => loops < 0 ? float.PositiveInfinity : delay + Duration * loops;

    /// <summary>Stops the tween; with complete it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && loops >= 0 && TargetAlive)
        {
            Goto(TotalDuration);
            return;
        }
        IsActive = false;
    }

    internal bool TargetAlive => Target switch
    {
        null => true,
        Transform t => t.GameObject.IsAlive,
        SceneObject o => o.IsAlive,
        _ => true,
    };

    internal void Advance(float dt) => Goto(elapsed + dt);

    /// <summary>Moves the tween to a point of its timeline (delay included) and applies the value there.</summary>
    internal void Goto(float time)
    {
        if (!IsActive) return;
        if (!TargetAlive) { IsActive = false; return; }
        elapsed = time;
        if (elapsed < delay) return;
        if (!begun)
        {
            begun = true;
            Begin();
        }
        var local = elapsed - delay;
        bool finished = loops >= 0 && local >= Duration * loops;
        if (finished)
        {
            var endsReversed = loopType == LoopType.Yoyo && loops % 2 == 0;
            Apply(endsReversed ? 0f : 1f);
            IsActive = false;
            onComplete?.Invoke();
            return;
        }
        if (Duration <= 0f) { Apply(1f); return; }
        int loop = (int)(local / Duration);
        var t = (local - loop * Duration) / Duration;
        if (loopType == LoopType.Yoyo && loop % 2 == 1) t = 1f - t;
        Apply(t);
    }

    /// <summary>Reads the start value.</summary>
    protected abstract void Begin();

    /// <summary>Applies the value at linear progress t in [0, 1] (ease it as needed).</summary>
    protected abstract void Apply(float t);

    protected float Eased(float t) => Easing.Evaluate(Ease, t);
}

/// <summary>Tweens any value through a getter and setter with an interpolation.</summary>
public sealed class ValueTween<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) : Tween(duration)
{
    T start = default!;

    protected override void Begin() => start = getter();

    protected override void Apply(float t) => setter(lerp(start, end, Eased(t)));
}
