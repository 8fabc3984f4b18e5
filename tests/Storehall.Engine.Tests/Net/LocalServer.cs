/*
 * Runs a real HTTP endpoint on the loopback address, with canned replies, so client code can be
 * tested over a socket. The constructor starts one accept loop, which records each path, looks up
 * the reply registered through On and leaves the writing to a pool task, so a slow client does not
 * hold up the next request. The test thread and the loop share the reply table and the path list,
 * each guarded by a lock on itself. Dispose ends the loop by cancelling the token its wait
 * observes.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Storehall.Engine.Tests.Net;

/// <summary>What the local server answers on a path; <see cref="Hang"/> never answers.</summary>
public sealed record Reply(int Status, byte[] Body, bool Hangs = false, bool Chunked = false)
{
    public static Reply Text(string body, int status = 200) => new(status, Encoding.UTF8.GetBytes(body));
    public static Reply Bytes(byte[] body) => new(200, body);
    public static readonly Reply Hang = new(0, [], Hangs: true);
}

/// <summary>
/// An HTTP server on 127.0.0.1 with a free port for one test. It answers a bounded number of requests
/// and records their paths; unknown paths get 404.
/// </summary>
public sealed class LocalServer : IDisposable
{
    /// <summary>
    /// Hanging and 404 requests count too; after the 32nd the loop ends and later requests get no
    /// reply.
    /// </summary>
    const int MaxRequests = 32;

    readonly HttpListener listener = new();
    readonly Dictionary<string, Reply> replies = new();
    readonly List<string> paths = new();
    readonly CancellationTokenSource stop = new();
    readonly Task loop;

    public LocalServer()
    {
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        // Started last, because Serve treats a listener that isn't listening as the end of its
        // work.
        loop = Task.Run(Serve);
    }

    public int Port { get; }
    public string BaseUrl => $"http://127.0.0.1:{Port}";
    public string Url(string path) => BaseUrl + path;

    /// <summary>
    /// A copy, so a test can enumerate it while the loop is still adding paths.
    /// </summary>
    public IReadOnlyList<string> Paths { get { lock (paths) return paths.ToList(); } }

    public LocalServer On(string path, Reply reply)
    {
        lock (replies) replies[path] = reply;
        return this;
    }

    static int FreePort()
    {
        // Port 0 makes the system pick a free port, which is released again because the listener
        // prefix needs a concrete number.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    async Task Serve()
    {
        for (int served = 0; served < MaxRequests && !stop.IsCancellationRequested; served++)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync().WaitAsync(stop.Token); }
            catch (Exception) { return; }
            var path = context.Request.Url!.AbsolutePath;
            lock (paths) paths.Add(path);
            Reply? reply;
            lock (replies) replies.TryGetValue(path, out reply);
            reply ??= Reply.Text("not found", 404);
            // The context is left unanswered, so the client waits until its own timeout or until
            // the listener is aborted.
            if (reply.Hangs) continue;
            _ = Task.Run(() => Answer(context, reply));
        }
    }

    static void Answer(HttpListenerContext context, Reply reply)
    {
        try
        {
            context.Response.StatusCode = reply.Status;
            // A chunked answer announces no length, so only counting the bytes can catch a long one.
            if (reply.Chunked) context.Response.SendChunked = true;
            else context.Response.ContentLength64 = reply.Body.Length;
            context.Response.OutputStream.Write(reply.Body);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException) { }
    }

    public void Dispose()
    {
        stop.Cancel();
        try { listener.Abort(); } catch (ObjectDisposedException) { }
        try { loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
    }
}
