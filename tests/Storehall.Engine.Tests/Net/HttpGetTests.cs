/*
 * Checks that a web request ends in one result, good or bad, delivered during a scene tick and
 * never thrown at the caller. Most tests use Run, which joins a context to an in-memory transport
 * and a hand-driven clock: register an answer, send, then move frames and time separately. The
 * last test sends the same kind of request through the real client to a local server.
 */
namespace Storehall.Engine.Tests.Net;

[Collection(EngineCollection.Name)]
public class HttpGetTests
{
    /// <summary>
    /// Ten seconds and 64 bytes; the expected error texts in the tests repeat these numbers.
    /// </summary>
    static readonly HttpLimits Limits = new(TimeSpan.FromSeconds(10), 64);

    sealed class Run
    {
        public readonly ManualClock Clock = new(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        public readonly InMemoryHttpTransport Net = new();
        public readonly EngineContext Context;
        /// <summary>
        /// Field initialisers run before the constructor body, so the transport and clock exist
        /// when the context takes them.
        /// </summary>
        public Run() => Context = EngineCollection.NewContext(transport: Net, clock: Clock);

        public (HttpGetRequest Request, List<HttpGetResult> Completions) Send(string path, HttpLimits? limits = null)
        {
            var request = HttpGet.Send(InMemoryHttpTransport.Url(path), limits ?? Limits);
            var completions = new List<HttpGetResult>();
            // Subscribing after the send loses nothing, because a request completes on a later
            // frame at the earliest.
            request.Completed += completions.Add;
            return (request, completions);
        }

        /// <summary>
        /// Ticks the scene without touching the clock, so no number of frames brings a deadline
        /// closer.
        /// </summary>
        public void Frames(int count = 3)
        {
            for (int i = 0; i < count; i++) Context.Scene.Tick(0.02f);
        }

        /// <summary>
        /// Moves the clock first and then runs one frame, in which the request can notice the new
        /// time.
        /// </summary>
        public void Wait(double seconds)
        {
            Clock.Advance(TimeSpan.FromSeconds(seconds));
            Frames(1);
        }
    }

    [Fact]
    public void TheResultArrivesOnALaterFrameOnce()
    {
        var run = new Run();
        run.Net.On("/ok", HttpAnswer.Text("hello"));
        var (request, completions) = run.Send("/ok");
        Assert.False(request.IsDone);
        run.Frames(1);
        Assert.True(request.IsDone);
        // Further frames must not deliver the result again; Single below would fail on a second
        // completion.
        run.Frames();
        Assert.True(Assert.Single(completions).Success);
        Assert.Equal("hello"u8.ToArray(), request.Result!.Body);
        Assert.Equal(["/ok"], run.Net.Paths);
    }

    /// <summary>
    /// Null registers no answer, which the in-memory transport reports as 404. The 65 bytes are one
    /// more than the limit.
    /// </summary>
    public static TheoryData<HttpAnswer?, string> Failures => new()
    {
        { null, "HTTP 404" },
        { HttpAnswer.Text("boom", 500), "HTTP 500" },
        { HttpAnswer.Bytes(new byte[65]), "body larger than 64 bytes" },
        { HttpAnswer.Fails("Connection refused"), "Connection refused" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void FailuresAreReportedOnceNotThrown(HttpAnswer? answer, string error)
    {
        var run = new Run();
        if (answer != null) run.Net.On("/x", answer);
        var (_, completions) = run.Send("/x");
        run.Frames();
        var result = Assert.Single(completions);
        Assert.False(result.Success);
        Assert.Null(result.Body);
        Assert.Contains(error, result.Error);
    }

    [Fact]
    public void AHangingAnswerTimesOutWhenTheClockReachesTheDeadline()
    {
        var run = new Run();
        run.Net.On("/hang", HttpAnswer.Hang);
        var (request, completions) = run.Send("/hang");
        run.Wait(9.9);
        // These 50 frames add a second of scene time to the 9.9 s on the clock. The request must
        // stay open, since the deadline is measured on the clock alone.
        run.Frames(50);
        Assert.False(request.IsDone);
        // This makes exactly 10 s, so reaching the deadline is enough; it need not be passed.
        run.Wait(0.1);
        run.Frames();
        Assert.Equal("timed out after 10 s", Assert.Single(completions).Error);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(15, false)]
    public void ADelayedAnswerCountsAgainstTheDeadline(double delay, bool arrives)
    {
        var run = new Run();
        run.Net.On("/slow", HttpAnswer.Text("late").After(TimeSpan.FromSeconds(delay)));
        var (_, completions) = run.Send("/slow");
        run.Frames();
        Assert.Empty(completions);
        // The clock runs to 20 s, past both the deadline and the answer. With a delay of 15 the
        // timeout comes at 10, and the late answer must not complete the request again; with 5 the
        // deadline must not.
        for (int second = 0; second < 20; second++) run.Wait(1);
        run.Frames();
        Assert.Equal(arrives, Assert.Single(completions).Success);
    }

    [Theory]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/file")]
    public void ANonWebAddressFailsOnALaterFrame(string url)
    {
        var run = new Run();
        var request = HttpGet.Send(url, Limits);
        Assert.False(request.IsDone);
        run.Frames(1);
        Assert.False(request.Result!.Success);
        // The address is turned down before the transport is asked, yet the failure still arrives
        // by way of a frame.
        Assert.Empty(run.Net.Paths);
    }

    [Fact]
    public void TheRealClientOverLoopbackReadsCapsFailsAndIsCancelledAtTheDeadline()
    {
        using var server = new LocalServer();
        // A chunked reply announces no length, so the limit has to be applied while the body is
        // being read. "/missing" is left unregistered to get the 404.
        server.On("/ok", Reply.Text("hello")).On("/big-chunked", new Reply(200, new byte[100], Chunked: true)).On("/hang", Reply.Hang);
        var clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var context = EngineCollection.NewContext(transport: HttpClientTransport.Shared, clock: clock);
        // ToList sends the four requests once; a lazy sequence would send them anew each time it
        // was enumerated. Their order is what the indexes below rely on.
        var requests = new[] { "/ok", "/missing", "/big-chunked", "/hang" }.Select(p => HttpGet.Send(server.Url(p), Limits)).ToList();

        // Real sockets answer in their own time; only the hanging one is left to the deadline.
        Assert.True(SpinWait.SpinUntil(() => { context.Scene.Tick(0); return requests.Take(3).All(r => r.IsDone); }, TimeSpan.FromSeconds(10)));
        Assert.False(requests[3].IsDone);
        // The clock has stood still during the real waiting, so this one step takes the hanging
        // request exactly to its deadline.
        clock.Advance(Limits.Timeout);
        context.Scene.Tick(0);
        context.Scene.Tick(0);

        Assert.Equal("hello"u8.ToArray(), requests[0].Result!.Body);
        Assert.Contains("HTTP 404", requests[1].Result!.Error);
        Assert.Equal("body larger than 64 bytes", requests[2].Result!.Error);
        Assert.Equal("timed out after 10 s", requests[3].Result!.Error);
    }
}
