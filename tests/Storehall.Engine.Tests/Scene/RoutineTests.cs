/*
 * Checks on which frame a waiting coroutine resumes and that destroying its owner ends it, using
 * events stamped with the frame count.
 */
using System.Collections;
using Storehall.Engine;

namespace Storehall.Engine.Tests.Scene;

[Collection(EngineCollection.Name)]
public class RoutineTests
{
    sealed class Probe : Behaviour
    {
        public readonly List<string> Events = new();
        public IEnumerator Wait(float seconds)
        {
            Events.Add("start@" + Time.FrameCount);
            yield return new WaitForSeconds(seconds);
            Events.Add("done@" + Time.FrameCount);
        }
    }

    /// <summary>
    /// Waiting 0.5 s at 0.1 s a frame takes 5 frames, so start@1 leads to done@6. A wait of zero
    /// still costs one frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f, 5)]
    [InlineData(0.3f, 0.02f, 15)]
    [InlineData(0f, 0.1f, 1)]
    public void WaitForSecondsResumesOnTheFirstFrameAtOrAfterItsTime(float seconds, float step, int expectedFrame)
    {
        var ctx = EngineCollection.NewContext();
        var probe = new GameObject("p").AddComponent<Probe>();
        ctx.Scene.Tick(step);
        probe.StartCoroutine(probe.Wait(seconds));
        for (int i = 0; i < expectedFrame + 2; i++) ctx.Scene.Tick(step);
        Assert.Equal(["start@1", $"done@{1 + expectedFrame}"], probe.Events);
    }

    [Fact]
    public void DestroyedOwnerStopsItsRoutinesAndReadsAsGoneAtOnce()
    {
        var ctx = EngineCollection.NewContext();
        var go = new GameObject("p");
        var probe = go.AddComponent<Probe>();
        // Runs to its first yield inside this call, which is why the event reads start@0 with no
        // frame ticked.
        probe.StartCoroutine(probe.Wait(0.1f));
        SceneObject.Destroy(go);
        Assert.False(go.IsAlive);
        Assert.False(probe.IsAlive);
        // Five frames cover the 0.1 s wait several times over, so a routine still alive would have
        // logged its end.
        for (int i = 0; i < 5; i++) ctx.Scene.Tick(0.1f);
        Assert.Equal(["start@0"], probe.Events);
        Assert.DoesNotContain(go, ctx.Scene.Objects);
    }
}
