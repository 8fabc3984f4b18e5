using System.Runtime.ExceptionServices;

namespace Storehall.Desktop.Rendering;

/// <summary>
/// Runs one piece of a frame's work on a thread of its own while the caller goes on: on a software renderer
/// the draw calls keep the main thread busy while the cores stand idle, so the CPU-side sorting of the next
/// draws can run beside them. One piece at a time; <see cref="Wait"/> returns when it is done and rethrows
/// what it threw. Starting and waiting allocate nothing.
/// </summary>
public sealed class FrameWorker : IDisposable
{
    readonly Thread thread;
    readonly SemaphoreSlim start = new(0), done = new(0);
    Action? work;
    ExceptionDispatchInfo? failure;
    bool busy, stopping;

    public FrameWorker(string name)
    {
        thread = new Thread(Run) { IsBackground = true, Name = name };
        thread.Start();
    }

    /// <summary>Starts the work; the caller must <see cref="Wait"/> for it before starting another.</summary>
    public void Start(Action work)
    {
        if (busy) throw new InvalidOperationException("The previous work has not been waited for.");
        ObjectDisposedException.ThrowIf(stopping, this);
        this.work = work;
        busy = true;
        start.Release();
    }

    /// <summary>Waits for the started work; rethrows its exception here, on the caller's thread.</summary>
    public void Wait()
    {
        if (!busy) return;
        done.Wait();
        busy = false;
        var thrown = failure;
        failure = null;
        thrown?.Throw();
    }

    void Run()
    {
        while (true)
        {
            start.Wait();
            if (stopping) return;
            try { work!(); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
            done.Release();
        }
    }

    public void Dispose()
    {
        if (stopping) return;
        // A failure not waited for was the frame's to report; here it only has to be over.
        if (busy) done.Wait();
        busy = false;
        stopping = true;
        start.Release();
        thread.Join();
        start.Dispose();
        done.Dispose();
    }
}
