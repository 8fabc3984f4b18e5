namespace Storehall.Engine;

/// <summary>Limits of one GET: the whole request must end within <see cref="Timeout"/>, and a longer body fails.</summary>
public sealed record HttpLimits(TimeSpan Timeout, long MaxBodyBytes)
{
    public static readonly HttpLimits Default = new(TimeSpan.FromSeconds(30), 32L * 1024 * 1024);
}

/// <summary>The outcome of a GET. Only a 2xx answer whose body fits the cap is a success.</summary>
public sealed record HttpGetResult(bool Success, int StatusCode, byte[]? Body, string Error)
{
    public static HttpGetResult Ok(int status, byte[] body) => new(true, status, body, "");
    public static HttpGetResult Failed(string error, int status = 0) => new(false, status, null, error);

    /// <summary>What an answer with this status and body means under the cap.</summary>
    public static HttpGetResult Of(int status, string reason, byte[] body, long maxBodyBytes) =>
        status is < 200 or > 299 ? Failed($"HTTP {status} {reason}".TrimEnd(), status)
        : body.LongLength > maxBodyBytes ? TooLarge(status, maxBodyBytes)
        : Ok(status, body);

    public static HttpGetResult TooLarge(int status, long maxBodyBytes) => Failed($"body larger than {maxBodyBytes} bytes", status);
}
