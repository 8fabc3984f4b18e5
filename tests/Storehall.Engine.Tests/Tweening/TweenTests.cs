/*
 * Steps a scene by hand to check what tweens do to transforms and plain values over time. Setup
 * creates a fresh engine context and one target, and Run ticks that context's scene a set number
 * of frames, so each expected value follows from frames times step length. The tests go from a
 * single move through loops, delays, rotation and killing to sequences, jumps and unscaled time.
 * They share an xUnit collection, which keeps them from running in parallel with other tests of
 * that collection.
 */
using System.Numerics;
using Storehall.Engine;

namespace Storehall.Engine.Tests.Tweening;

[Collection(EngineCollection.Name)]
public class TweenTests
{
    static (EngineContext, Transform) Setup()
    {
        // The context is made before the object, because the GameObject constructor is not told
        // which context it belongs to.
        var ctx = EngineCollection.NewContext();
        return (ctx, new GameObject("t").Transform);
    }

    /// <summary>
    /// With the default step of 0.1, ten frames make one second.
    /// </summary>
    static void Run(EngineContext ctx, int frames, float dt = 0.1f)
    {
        for (int i = 0; i < frames; i++) ctx.Scene.Tick(dt);
    }

    [Fact]
    public void MoveEasesOutQuadByDefaultAndCompletesOnce()
    {
        var (ctx, t) = Setup();
        int completed = 0;
        t.TweenMove(new Vector3(10, 0, 0), 1f).OnComplete(() => completed++);
        Run(ctx, 5);
        // Easing out by a quadratic gives 1 - (1 - 0.5)² = 0.75 at half time, so 7.5 of 10.
        Assert.Equal(7.5f, t.Position.X, 3);
        // Runs five frames past the end, which would expose a second completion call.
        Run(ctx, 10);
        Assert.Equal(10f, t.Position.X, 4);
        Assert.Equal(1, completed);
        Assert.False(t.IsTweening());
    }

    [Fact]
    public void A_failing_completion_leaves_the_other_tweens_of_the_frame_running()
    {
        var (ctx, t) = Setup();
        var other = new GameObject("other").Transform;
        // This tween was created first and ends in the first frame, so its exception is thrown
        // while the other still has to advance. The other must move 1 unit in that frame and 1 in
        // the next.
        t.TweenMove(new Vector3(10, 0, 0), 0.1f).OnComplete(() => throw new InvalidOperationException("broken callback"));
        other.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        Run(ctx, 1);
        Assert.Equal(1f, other.Position.X, 3);
        Run(ctx, 1);
        Assert.Equal(2f, other.Position.X, 3);
    }

    /// <summary>
    /// Each pass lasts one second. A yoyo's second pass runs backwards, so 1.5 s gives 5 and 2 s
    /// gives 0, while a restart ends at 10. With -1 loops it goes on without end, and 3.5 s is
    /// halfway through the fourth pass, also a backward one.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 0.5f, 5f)]
    [InlineData(LoopType.Restart, 2, 2f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 1.5f, 5f)]
    [InlineData(LoopType.Yoyo, 2, 2f, 0f)]
    [InlineData(LoopType.Yoyo, -1, 3.5f, 5f)]
    public void LoopsRestartOrGoBackAndForth(LoopType type, int loops, float seconds, float expectedX)
    {
        var (ctx, t) = Setup();
        t.TweenLocalMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        // Rounding is needed because a float quotient just under a whole number would lose a frame
        // in the cast.
        Run(ctx, (int)System.Math.Round(seconds / 0.1f));
        Assert.Equal(expectedX, t.LocalPosition.X, 3);
        Assert.Equal(loops < 0 || seconds < 2f, t.IsTweening());
    }

    [Fact]
    public void DelayWaitsAndReadsTheStartLate()
    {
        var (ctx, t) = Setup();
        // The target is moved to 5 after 0.3 s, still within the delay. At 1 s the tween has run
        // for half its time from 5 to 10, giving 7.5; a start read at creation would give 5.
        t.TweenMove(new Vector3(10, 0, 0), 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        Run(ctx, 3);
        t.Position = new Vector3(5, 0, 0);
        Assert.Equal(5f, t.Position.X);
        Run(ctx, 7);
        Assert.Equal(7.5f, t.Position.X, 3);
    }

    [Fact]
    public void RotateTakesTheShortestWay()
    {
        var (ctx, t) = Setup();
        t.EulerAngles = new Vector3(0, 350, 0);
        t.TweenRotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        Run(ctx, 5);
        // From 350 to 10 the short way is 20 degrees, so halfway lies at 0. DeltaAngle accepts a
        // reading just below 360 as well.
        Assert.Equal(0f, Mathf.DeltaAngle(0, t.EulerAngles.Y), 2);
        Run(ctx, 5);
        Assert.Equal(10f, t.EulerAngles.Y, 2);
    }

    [Fact]
    public void DestroyingTheTargetKillsWithoutCompleting()
    {
        var (ctx, t) = Setup();
        bool completed = false;
        t.TweenScale(Vector3.Zero, 1f).OnComplete(() => completed = true);
        Run(ctx, 2);
        SceneObject.Destroy(t.GameObject);
        // The tween is gone at once, without another frame. The 20 frames that follow outlast the
        // remaining 0.8 s.
        Assert.False(t.IsTweening());
        Run(ctx, 20);
        Assert.False(completed);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 10f)]
    public void KillStopsOrJumpsToTheEnd(bool complete, float expectedX)
    {
        var (ctx, t) = Setup();
        bool completed = false;
        t.TweenLocalMove(new Vector3(10, 0, 0), 1f).OnComplete(() => completed = true);
        // Kills before any frame has run, so the target is still at 0 unless the kill completes
        // the tween. The call returns how many tweens it ended.
        Assert.Equal(1, t.KillTweens(complete));
        Run(ctx, 20);
        Assert.Equal(expectedX, t.LocalPosition.X, 4);
        Assert.Equal(complete, completed);
    }

    [Fact]
    public void SequencesChainJoinAndCallBack()
    {
        var (ctx, t) = Setup();
        var other = new GameObject("o").Transform;
        var log = new List<string>();
        // The joined move runs alongside the first one from 0 to 1 s, the callback comes at 1 s,
        // and the last move takes 1 to 2 s. The checks fall at 0.5, 1.5 and 2.5 s, so at the
        // second one Z is half of 3.
        Tweens.Sequence()
            .Append(t.TweenLocalMove(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear))
            .Join(other.TweenLocalMove(new Vector3(0, 2, 0), 1f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("half"))
            .Append(t.TweenLocalMove(new Vector3(1, 0, 3), 1f).SetEase(Ease.Linear))
            .OnComplete(() => log.Add("done"));
        Run(ctx, 5);
        Assert.Equal(new Vector3(0.5f, 0, 0), t.LocalPosition);
        Assert.Equal(1f, other.LocalPosition.Y, 3);
        Run(ctx, 10);
        Assert.Equal(1.5f, t.LocalPosition.Z, 3);
        Assert.Equal(["half"], log);
        Run(ctx, 10);
        Assert.Equal(new Vector3(1, 0, 3), t.LocalPosition);
        Assert.Equal(["half", "done"], log);
    }

    [Fact]
    public void JumpAndPunchEndWhereTheyShould()
    {
        var (ctx, t) = Setup();
        t.TweenJump(new Vector3(4, 0, 0), 1f, 2, 1f).SetEase(Ease.Linear);
        var punched = new GameObject("p").Transform;
        punched.TweenPunchScale(new Vector3(0.5f), 1f);
        // Two jumps in one second put the top of the first at 0.25 s, where Y is 1 and X is a
        // quarter of 4.
        Run(ctx, 25, 0.01f);
        Assert.Equal(1f, t.Position.Y, 3);
        Assert.Equal(1f, t.Position.X, 3);
        Run(ctx, 100, 0.01f);
        Assert.Equal(new Vector3(4, 0, 0), t.Position);
        // A punch swings away from the scale and must return to precisely the value it started
        // from.
        Assert.Equal(Vector3.One, punched.LocalScale);
    }

    [Fact]
    public void ValueTweensCanRunOnUnscaledTime()
    {
        var (ctx, _) = Setup();
        float scaled = 0f, unscaled = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        // Stops scaled time only. The tween set to unscaled time still advances 5 × 0.1 = 0.5.
        Time.TimeScale = 0f;
        Run(ctx, 5);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 3);
    }
}
