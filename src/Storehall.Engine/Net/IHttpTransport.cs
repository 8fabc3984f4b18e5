namespace Storehall.Engine;

/// <summary>
/// What carries the GETs of one context: the real network, or a scripted one in tests. The engine owns the
/// deadlines (measured on the context's clock) and cancels the token when one passes.
/// </summary>
public interface IHttpTransport
{
    /// <summary>Fetches the address. HTTP and network failures end the task as failed results; it may run on any thread.</summary>
    Task<HttpGetResult> Get(Uri uri, long maxBodyBytes, CancellationToken cancel);

    /// <summary>Called on the main thread once a frame with the clock's time, before deadlines are checked.</summary>
    void Poll(DateTime utcNow) { }
}
