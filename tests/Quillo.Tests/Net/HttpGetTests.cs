/*
 * Checks that HttpGet reports each outcome, good or bad, as one result delivered through the main
 * thread queue. The request runs in the background and posts its result, which becomes visible
 * only when a frame drains the queue, so the tests must advance frames through the harness.
 */
using Quillo.Tests.Support;
using Storehall.Engine;

namespace Quillo.Tests.Net;

[Collection(QuilloCollection.Name)]
public class HttpGetTests
{
    /// <summary>
    /// Half a second keeps the hanging case short, and the 64-byte cap is what the body sizes below
    /// are measured against.
    /// </summary>
    static readonly HttpLimits Quick = new(TimeSpan.FromSeconds(0.5), 64);

    static HttpGetResult Fetch(SdkHarness h, string url, out int completions)
    {
        var request = HttpGet.Send(url, Quick);
        var count = 0;
        request.Completed += _ => count++;
        h.RunUntil(() => request.IsDone);
        // Runs on after completion so that a second Completed call would be counted.
        h.Frames(3);
        completions = count;
        return request.Result!;
    }

    [Fact]
    public void TheResultArrivesOnTheMainThreadQueueOnce()
    {
        using var h = new SdkHarness();
        h.Server.On("/ok", Reply.Text("hello"));
        var request = HttpGet.Send(h.Server.Url("/ok"), Quick);
        var completions = 0;
        request.Completed += _ => completions++;
        // Waits without running a frame; a tick here would deliver the result and hide the step
        // being tested.
        Assert.True(SpinWait.SpinUntil(() => h.Context.MainThread.PendingCount > 0, TimeSpan.FromSeconds(5)));
        // Posted from the background, but delivered only when the next frame drains the queue.
        Assert.False(request.IsDone);
        h.Tick();
        Assert.True(request.IsDone);
        h.Frames(3);
        Assert.Equal(1, completions);
        Assert.True(request.Result!.Success);
        Assert.Equal("hello"u8.ToArray(), request.Result.Body);
    }

    [Fact]
    public void AChunkedBodyWithinTheCapArrivesWhole()
    {
        using var h = new SdkHarness();
        // A chunked reply declares no length, so the cap has to be applied while reading. Exactly
        // 64 bytes is still allowed.
        h.Server.On("/chunked", new Reply(200, new byte[64], Chunked: true));
        var result = Fetch(h, h.Server.Url("/chunked"), out _);
        Assert.True(result.Success);
        Assert.Equal(64, result.Body!.Length);
    }

    [Theory]
    [InlineData("/missing", "HTTP 404")]
    [InlineData("/error", "HTTP 500")]
    [InlineData("/big", "body larger than 64 bytes")]
    [InlineData("/big-chunked", "body larger than 64 bytes")]
    [InlineData("/hang", "timed out")]
    public void FailuresAreReportedNotThrown(string path, string error)
    {
        using var h = new SdkHarness();
        // The 65-byte body is one over the cap, and the chunked one has to be caught without a
        // declared length. No reply is registered for /missing, which gives the 404.
        h.Server.On("/error", Reply.Text("boom", 500)).On("/big", Reply.Bytes(new byte[65])).On("/hang", Reply.Hang)
            .On("/big-chunked", new Reply(200, new byte[100], Chunked: true));
        var result = Fetch(h, h.Server.Url(path), out var completions);
        Assert.False(result.Success);
        Assert.Null(result.Body);
        Assert.Contains(error, result.Error);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/file")]
    public void ANonWebAddressFailsOnALaterFrame(string url)
    {
        using var h = new SdkHarness();
        var request = HttpGet.Send(url, Quick);
        // Even an address refused at once is reported on a later frame, so a caller can subscribe
        // to Completed after Send returns.
        Assert.False(request.IsDone);
        h.Tick();
        Assert.False(request.Result!.Success);
    }

    [Fact]
    public void AClosedPortFailsWithTheClientsError()
    {
        using var h = new SdkHarness();
        // The port is read before the server is disposed, giving an address where nothing listens
        // any more.
        var port = h.Server.Port;
        h.Server.Dispose();
        var result = Fetch(h, $"http://127.0.0.1:{port}/x", out var completions);
        Assert.False(result.Success);
        Assert.NotEmpty(result.Error);
        Assert.Equal(1, completions);
    }
}
