using System.Net;

namespace Storehall.Engine;

/// <summary>Limits of one GET: the whole request must end within <see cref="Timeout"/>, and a longer body fails.</summary>
public sealed record HttpLimits(TimeSpan Timeout, long MaxBodyBytes)
{
    public static readonly HttpLimits Default = new(TimeSpan.FromSeconds(30), 32L * 1024 * 1024);
}

/// <summary>The outcome of a GET. Only a 2xx answer whose body fits the cap is a success.</summary>
public sealed record HttpGetResult(bool Success, int StatusCode, byte[]? Body, string Error)
{
    internal static HttpGetResult Ok(int status, byte[] body) => new(true, status, body, "");
    internal static HttpGetResult Failed(string error, int status = 0) => new(false, status, null, error);
}

/// <summary>
/// HTTP GET on a background task through one shared client. The result is posted to the main-thread
/// queue of the context that sent the request, exactly once, whatever happens to the request.
/// </summary>
public static class HttpGet
{
    /// <summary>Longest wait for a connection, whatever the request's own timeout.</summary>
    public static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(10);

    static readonly HttpClient client = new(new SocketsHttpHandler
    {
        ConnectTimeout = ConnectTimeout,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AutomaticDecompression = DecompressionMethods.All,
    })
    {
        // Each request carries its own deadline.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    public static HttpGetRequest Send(string url, HttpLimits limits)
    {
        var request = new HttpGetRequest(url, EngineContext.Current.MainThread);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Complete(HttpGetResult.Failed($"not a web address: {url}"));
            return request;
        }
        _ = Task.Run(() => Fetch(uri, limits, request));
        return request;
    }

    static async Task Fetch(Uri uri, HttpLimits limits, HttpGetRequest request)
    {
        using var deadline = new CancellationTokenSource(limits.Timeout);
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, deadline.Token);
            var status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                request.Complete(HttpGetResult.Failed($"HTTP {status} {response.ReasonPhrase}", status));
                return;
            }
            if (response.Content.Headers.ContentLength > limits.MaxBodyBytes)
            {
                request.Complete(HttpGetResult.Failed($"body larger than {limits.MaxBodyBytes} bytes", status));
                return;
            }
            var body = await ReadCapped(response.Content, limits.MaxBodyBytes, deadline.Token);
            request.Complete(body == null
                ? HttpGetResult.Failed($"body larger than {limits.MaxBodyBytes} bytes", status)
                : HttpGetResult.Ok(status, body));
        }
        catch (OperationCanceledException)
        {
            request.Complete(HttpGetResult.Failed($"timed out after {limits.Timeout.TotalSeconds:0.###} s"));
        }
        catch (Exception e)
        {
            request.Complete(HttpGetResult.Failed(e.Message));
        }
    }

    /// <summary>The body, or null when it exceeds the cap (a missing or lying length header is not trusted).</summary>
    static async Task<byte[]?> ReadCapped(HttpContent content, long cap, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token)) > 0)
        {
            if (buffer.Length + read > cap) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
