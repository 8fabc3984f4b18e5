using System.Net;

namespace Storehall.Engine;

/// <summary>The real network, through one client shared by every context of the process.</summary>
public sealed class HttpClientTransport : IHttpTransport
{
    /// <summary>Longest wait for a connection, whatever the request's own deadline.</summary>
    public static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(10);

    public static readonly HttpClientTransport Shared = new();

    static readonly HttpClient client = new(new SocketsHttpHandler
    {
        ConnectTimeout = ConnectTimeout,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AutomaticDecompression = DecompressionMethods.All,
    })
    {
        // The engine cancels each request at its own deadline.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    HttpClientTransport() { }

    public async Task<HttpGetResult> Get(Uri uri, long maxBodyBytes, CancellationToken cancel)
    {
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel);
            var status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode) return HttpGetResult.Of(status, response.ReasonPhrase ?? "", [], maxBodyBytes);
            if (response.Content.Headers.ContentLength > maxBodyBytes) return HttpGetResult.TooLarge(status, maxBodyBytes);
            var body = await ReadCapped(response.Content, maxBodyBytes, cancel);
            return body == null ? HttpGetResult.TooLarge(status, maxBodyBytes) : HttpGetResult.Ok(status, body);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            return HttpGetResult.Failed(e.Message);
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
