using System.Text;

namespace Storehall.Engine;

/// <summary>A scripted answer: a status and body, possibly held back for a while of clock time, or none at all.</summary>
public sealed record HttpAnswer(int Status, byte[] Body, TimeSpan Delay = default, bool Hangs = false, string? Failure = null)
{
    public static HttpAnswer Text(string body, int status = 200) => new(status, Encoding.UTF8.GetBytes(body));
    public static HttpAnswer Bytes(byte[] body) => new(200, body);
    /// <summary>Never answers; only the deadline ends the request.</summary>
    public static readonly HttpAnswer Hang = new(0, [], Hangs: true);
    /// <summary>The connection fails with the given message, as a refused or reset one would.</summary>
    public static HttpAnswer Fails(string message) => new(0, [], Failure: message);

    public HttpAnswer After(TimeSpan delay) => this with { Delay = delay };
}

/// <summary>
/// A network in memory for headless runs: answers by path at once, after a delay on the context's clock
/// (counted from the first frame after the request), or never; unknown paths get 404. It records the paths
/// asked for. Nothing here waits on real time.
/// </summary>
public sealed class InMemoryHttpTransport : IHttpTransport
{
    public const string BaseUrl = "http://net.test";

    readonly Dictionary<string, HttpAnswer> answers = new();
    readonly List<string> paths = new();
    readonly List<(TimeSpan Delay, HttpAnswer Answer, long Cap, TaskCompletionSource<HttpGetResult> Done)> waiting = new();
    readonly List<(DateTime Due, HttpAnswer Answer, long Cap, TaskCompletionSource<HttpGetResult> Done)> delayed = new();

    public static string Url(string path) => BaseUrl + path;

    public IReadOnlyList<string> Paths => paths;

    public InMemoryHttpTransport On(string path, HttpAnswer answer)
    {
        answers[path] = answer;
        return this;
    }

    public Task<HttpGetResult> Get(Uri uri, long maxBodyBytes, CancellationToken cancel)
    {
        var path = uri.AbsolutePath;
        paths.Add(path);
        var answer = answers.GetValueOrDefault(path) ?? HttpAnswer.Text("not found", 404);
        if (!answer.Hangs && answer.Delay <= TimeSpan.Zero) return Task.FromResult(Result(answer, maxBodyBytes));
        // Continuations run inside the poll, on the main thread, so a delayed answer lands on a known frame.
        var done = new TaskCompletionSource<HttpGetResult>();
        cancel.Register(() => done.TrySetCanceled(cancel));
        if (!answer.Hangs) waiting.Add((answer.Delay, answer, maxBodyBytes, done));
        return done.Task;
    }

    public void Poll(DateTime utcNow)
    {
        foreach (var w in waiting) delayed.Add((utcNow + w.Delay, w.Answer, w.Cap, w.Done));
        waiting.Clear();
        for (int i = delayed.Count - 1; i >= 0; i--)
        {
            var d = delayed[i];
            if (d.Done.Task.IsCompleted) delayed.RemoveAt(i);
            else if (utcNow >= d.Due)
            {
                delayed.RemoveAt(i);
                d.Done.TrySetResult(Result(d.Answer, d.Cap));
            }
        }
    }

    static HttpGetResult Result(HttpAnswer answer, long cap) =>
        answer.Failure != null ? HttpGetResult.Failed(answer.Failure) : HttpGetResult.Of(answer.Status, "", answer.Body, cap);
}
