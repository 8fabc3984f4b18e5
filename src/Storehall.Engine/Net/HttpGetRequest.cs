namespace Storehall.Engine;

/// <summary>
/// A GET in flight. Routines can yield it; <see cref="Completed"/> and <see cref="IsDone"/> change on the
/// main thread only, when the posted result is taken from the queue.
/// </summary>
public sealed class HttpGetRequest : YieldInstruction
{
    readonly MainThreadQueue mainThread;
    int posted;

    internal HttpGetRequest(string url, MainThreadQueue mainThread)
    {
        Url = url;
        this.mainThread = mainThread;
    }

    public string Url { get; }
    public bool IsDone { get; private set; }
    public HttpGetResult? Result { get; private set; }

    /// <summary>True once a result is on its way to the main thread; later ones are dropped.</summary>
    internal bool Settled => Volatile.Read(ref posted) != 0;

    /// <summary>Raised once on the main thread with the result.</summary>
    public event Action<HttpGetResult>? Completed;

    internal void Complete(HttpGetResult result)
    {
        if (Interlocked.Exchange(ref posted, 1) != 0) return;
        mainThread.Post(() =>
        {
            Result = result;
            IsDone = true;
            Completed?.Invoke(result);
        });
    }

    internal override bool KeepWaiting(GameTime time) => !IsDone;
}
