/*
 * Lays out child tweens and callbacks by start time, then plays them from Apply, which turns
 * progress into a time and moves each started child to its own local time. The building calls
 * share end and lastStart, so their order decides the layout.
 */
namespace Storehall.Engine;

/// <summary>Tweens and callbacks laid on one timeline; the sequence drives them, they no longer run alone.</summary>
public sealed class Sequence : Tween
{
    readonly List<(float Start, Tween Tween)> items = new();
    readonly List<(float Time, Action Callback)> callbacks = new();
    float end, lastStart, position = -1f;

    public Sequence() : base(0f) { }

    public Sequence Append(Tween tween) => Insert(end, tween);

    /// <summary>Starts with the previously appended or inserted item.</summary>
    public Sequence Join(Tween tween) => Insert(lastStart, tween);

    public Sequence Insert(float at, Tween tween)
    {
        tween.InSequence = true;
        items.Add((at, tween));
        lastStart = at;
        end = MathF.Max(end, at + tween.TotalDuration);
        Duration = MathF.Max(Duration, end);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        // Leaves lastStart alone, so a Join after an interval still starts with the last tween.
        end += seconds;
        Duration = MathF.Max(Duration, end);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        callbacks.Add((end, callback));
        return this;
    }

    protected override void Begin() { }

    protected override void Apply(float t)
    {
        var time = t * Duration;
        foreach (var (start, tween) in items)
            if (time >= start) tween.Goto(time - start);
        // Fires callbacks after position up to time; moving back lowers position, so they can fire
        // again.
        foreach (var (at, callback) in callbacks)
            if (at <= time && (at > position || position < 0f)) callback();
        position = time;
    }
}
