/*
 * Checks that work which posts itself again runs once per frame instead of keeping the queue busy
 * within one.
 */
using Storehall.Engine;

namespace Storehall.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public class MainThreadQueueTests
{
    [Fact]
    public void Work_posted_while_the_queue_runs_waits_for_the_next_frame()
    {
        var ctx = EngineCollection.NewContext();
        var frames = new List<int>();
        void Again()
        {
            frames.Add(ctx.Time.FrameCount);
            // Stops after three runs. If the queue also ran work added meanwhile, the first tick
            // would record 1, 1, 1.
            if (frames.Count < 3) ctx.MainThread.Post(Again);
        }
        ctx.MainThread.Post(Again);

        ctx.Scene.Tick(0.1f);
        Assert.Equal([1], frames);
        ctx.Scene.Tick(0.1f);
        ctx.Scene.Tick(0.1f);
        Assert.Equal([1, 2, 3], frames);
    }
}
