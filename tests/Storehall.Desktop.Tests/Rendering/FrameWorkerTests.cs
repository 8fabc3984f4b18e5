/*
 * Tests the worker that runs one piece of work at a time on another thread. Callers pair each
 * Start with a Wait, which blocks until the work ends and passes on its exception.
 */
using Storehall.Desktop.Rendering;

namespace Storehall.Desktop.Tests.Rendering;

public class FrameWorkerTests
{
    [Fact]
    public void TheWorkRunsBesideTheCallerAndIsDoneWhenWaitReturns()
    {
        using var worker = new FrameWorker("test");
        using var release = new ManualResetEventSlim();
        int? ranOn = null;
        var done = false;
        worker.Start(() =>
        {
            // Holds until the caller has gone on past Start: the work doesn't run inside it.
            release.Wait();
            ranOn = Environment.CurrentManagedThreadId;
            done = true;
        });
        release.Set();
        worker.Wait();

        Assert.True(done);
        // A null ranOn would pass here too, so done is checked first.
        Assert.NotEqual(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void AFailureIsRethrownToTheCallerAndTheNextWorkStillRuns()
    {
        using var worker = new FrameWorker("test");
        worker.Start(() => throw new InvalidDataException("bad part"));
        // The original exception type and message arrive, not a wrapper.
        Assert.Equal("bad part", Assert.Throws<InvalidDataException>(worker.Wait).Message);

        var ran = false;
        worker.Start(() => ran = true);
        worker.Wait();
        Assert.True(ran);
    }

    [Fact]
    public void WorkIsNotStartedOverWorkNotWaitedForNorAfterDisposal()
    {
        var worker = new FrameWorker("test");
        using var release = new ManualResetEventSlim();
        // Blocks until release is set, so the worker is surely still busy at the second Start.
        worker.Start(release.Wait);
        Assert.Throws<InvalidOperationException>(() => worker.Start(() => { }));
        // Lets the blocked work end before the worker is disposed.
        release.Set();
        worker.Dispose();
        Assert.Throws<ObjectDisposedException>(() => worker.Start(() => { }));
    }
}
