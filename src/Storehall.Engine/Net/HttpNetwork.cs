namespace Storehall.Engine;

/// <summary>
/// The GETs of one context: each goes to the transport with a deadline on the context's clock, checked once
/// a frame; the result is posted to the main-thread queue exactly once, whatever happens to the request.
/// </summary>
public sealed class HttpNetwork
{
    readonly IWallClock clock;
    readonly MainThreadQueue mainThread;
    readonly List<(HttpGetRequest Request, DateTime Deadline, TimeSpan Timeout, CancellationTokenSource Cancel)> inFlight = new();

    internal HttpNetwork(IHttpTransport transport, IWallClock clock, MainThreadQueue mainThread)
    {
        Transport = transport;
        this.clock = clock;
        this.mainThread = mainThread;
    }

    public IHttpTransport Transport { get; }

    public HttpGetRequest Send(string url, HttpLimits limits)
    {
        var request = new HttpGetRequest(url, mainThread);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Complete(HttpGetResult.Failed($"not a web address: {url}"));
            return request;
        }
        var cancel = new CancellationTokenSource();
        inFlight.Add((request, clock.UtcNow + limits.Timeout, limits.Timeout, cancel));
        _ = Fetch(uri, limits.MaxBodyBytes, request, cancel.Token);
        return request;
    }

    async Task Fetch(Uri uri, long maxBodyBytes, HttpGetRequest request, CancellationToken cancel)
    {
        try { request.Complete(await Transport.Get(uri, maxBodyBytes, cancel)); }
        // A cancel comes only from a passed deadline, which has already reported.
        catch (OperationCanceledException) { }
        catch (Exception e) { request.Complete(HttpGetResult.Failed(e.Message)); }
    }

    /// <summary>Runs at the start of each frame: the transport's turn, then the requests whose deadline has passed.</summary>
    internal void Poll()
    {
        var now = clock.UtcNow;
        Transport.Poll(now);
        for (int i = inFlight.Count - 1; i >= 0; i--)
        {
            var (request, deadline, timeout, cancel) = inFlight[i];
            if (!request.Settled)
            {
                if (now < deadline) continue;
                request.Complete(HttpGetResult.Failed($"timed out after {timeout.TotalSeconds:0.###} s"));
                // The transport may still hold the token, so the source is left to the collector.
                cancel.Cancel();
            }
            inFlight.RemoveAt(i);
        }
    }
}

/// <summary>GETs through the current context's network.</summary>
public static class HttpGet
{
    public static HttpGetRequest Send(string url, HttpLimits limits) => EngineContext.Current.Network.Send(url, limits);
}
