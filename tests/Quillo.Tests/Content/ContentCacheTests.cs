/*
 * Exercises the content cache through the public facade: the start reads the cache file, compares
 * it with the configured items, downloads what is new or newer, and then raises
 * OnContentDownloaded and OnCrossPromoReady. StartAndWait drives one such run and returns the
 * notifications it saw. Tests that need a second run call Restart, change the served files, the
 * configuration or the cache file, and start again, so the file on disk carries state from one run
 * to the next. Failed downloads, refused paths, unreadable cache files and failed writes must
 * leave the run able to finish.
 */
using System.Text;
using Quillo.Content;
using Quillo.Tests.Support;
using Storehall.Engine;
using static Quillo.Tests.Support.ConfigText;

namespace Quillo.Tests.Content;

[Collection(QuilloCollection.Name)]
public class ContentCacheTests
{
    static readonly byte[] V1 = Encoding.ASCII.GetBytes("picture v1"), V2 = Encoding.ASCII.GetBytes("picture v2");

    /// <summary>Counts the facade's content notifications of the current run.</summary>
    sealed class Run
    {
        public int Downloaded, PromoReady, ReportsBeforeDownloaded;
        public bool DownloadedBeforeInitialized;

        /// <summary>
        /// Has to be created before the start, because a cache that needs no download raises its
        /// event before the start has finished.
        /// </summary>
        public Run(SdkHarness h)
        {
            Quillo.OnContentDownloaded += () =>
            {
                Downloaded++;
                // Samples the flag inside the handler, since by the time the test looks,
                // initialization has long finished.
                DownloadedBeforeInitialized = !Quillo.Initialized;
                // Counts the log lines for saved and failed files at the moment of the event, so a
                // notification sent before the last item would give too low a number.
                ReportsBeforeDownloaded = h.Count("Saving: ") + h.Count("Failed while downloading file");
            };
            Quillo.OnCrossPromoReady += () => PromoReady++;
        }
    }

    static Run StartAndWait(SdkHarness h, string config)
    {
        var run = new Run(h);
        Assert.True(h.StartWith(config));
        h.RunUntil(() => run.Downloaded > 0);
        // The extra frames give a wrongly repeated notification time to arrive and be counted.
        h.Frames(3);
        return run;
    }

    static string CacheFile(SdkHarness h) => Path.Combine(h.Context.App.DataFolder, QuilloSettings.LocalAssetsFileName);

    static byte[]? Cached(string id) => Quillo.GetAsset(id, out var asset) ? asset.Bytes : null;

    [Fact]
    public void NewItemsAreDownloadedAndTheCacheIsReportedOnceAfterTheLastOne()
    {
        using var h = new SdkHarness();
        h.Server.On("/cdn/img/a.png", HttpAnswer.Bytes(V1)).On("/cdn/img/b.png", HttpAnswer.Text("gone", 500));
        var run = StartAndWait(h, WithContent(Item("a", "image", "img/a.png", url: "https://t.example"), Item("b", "image", "img/b.png")));

        // One notification of each kind, preceded by two reports: one for the saved a and one for
        // the failed b. A failed item counts as finished, so it cannot hold the notification back.
        Assert.Equal((1, 1, 2), (run.Downloaded, run.PromoReady, run.ReportsBeforeDownloaded));
        Assert.Contains("/cdn/img/a.png", h.Server.Paths);
        Assert.Contains("/cdn/img/b.png", h.Server.Paths);
        Assert.True(Quillo.IsContentManagerReady);
        Assert.True(Quillo.GetAsset("a", out var a));
        Assert.Equal(V1, a.Bytes);
        Assert.Equal(("https://t.example", 3), (a.TargetUrl, a.ShowLimit));
        Assert.False(Quillo.GetAsset("b", out var missing));
        Assert.Null(missing.Id);
        Assert.Equal(1, h.Count("Couldn't find an asset: b"));
        Assert.Equal(1, h.Count("Failed while downloading file"));
        Assert.True(File.Exists(CacheFile(h)));
    }

    [Fact]
    public void VideosAndAnUpToDateCacheReportBeforeTheStartFinishes()
    {
        using var h = new SdkHarness();
        var run = StartAndWait(h, WithContent(Item("crosspromo_x", "video", "v/x.mp4")));
        Assert.True(run.DownloadedBeforeInitialized);
        // The configuration is the only request, so a video is listed in the cache without its
        // file being fetched, and its Bytes stay null.
        Assert.Equal([h.ConfigPath], h.Server.Paths);
        Assert.True(Quillo.GetAsset("crosspromo_x", out var video));
        Assert.Null(video.Bytes);

        h.Restart();
        run = StartAndWait(h, WithContent(Item("crosspromo_x", "video", "v/x.mp4")));
        Assert.True(run.DownloadedBeforeInitialized);
        Assert.Equal(1, run.PromoReady);
        // The video entry was written to the file even though it has no bytes, and the second run
        // finds it there.
        Assert.Equal(1, h.Count("Loaded 1 assets from " + CacheFile(h)));
    }

    [Fact]
    public void LaterStartsFollowTheConfiguration()
    {
        using var h = new SdkHarness();
        h.Server.On("/cdn/a.png", HttpAnswer.Bytes(V1)).On("/cdn/b.png", HttpAnswer.Bytes(V1)).On("/cdn/c.png", HttpAnswer.Bytes(V1));
        StartAndWait(h, WithContent(Item("a", "image", "a.png"), Item("b", "image", "b.png"), Item("c", "image", "c.png")));

        // a: newer metadata only; b: newer file, served as v2; c: no longer listed.
        h.Restart();
        h.Server.On("/cdn/b.png", HttpAnswer.Bytes(V2));
        var requestsBefore = h.Server.Paths.Count;
        StartAndWait(h, WithContent(
            Item("a", "image", "a.png", metaTs: 5, limit: 9, url: "https://new.example"),
            Item("b", "image", "b.png", fileTs: 2)));

        // Skipping the first run's requests leaves the configuration and b. Nothing is fetched for
        // a, so its new limit, address and timestamp come from the configuration while its old
        // bytes stay.
        Assert.Equal([h.ConfigPath, "/cdn/b.png"], h.Server.Paths.Skip(requestsBefore));
        Assert.True(Quillo.GetAsset("a", out var a));
        Assert.Equal(V1, a.Bytes);
        Assert.Equal((9, "https://new.example", 5L), (a.ShowLimit, a.TargetUrl, a.MetaTimestamp));
        Assert.Equal(V2, Cached("b"));
        Assert.Null(Cached("c"));

        // What the file holds is what the next run loads.
        h.Restart();
        var reloaded = new LocalContent(CacheFile(h));
        // Sorted before comparing, so the test does not depend on the order of entries in the
        // file.
        Assert.Equal(["a", "b"], reloaded.Assets.Select(x => x.Id).Order());
    }

    [Fact]
    public void AFailedUpdateKeepsTheCachedFileAndIsTriedAgainNextStart()
    {
        using var h = new SdkHarness();
        h.Server.On("/cdn/a.png", HttpAnswer.Bytes(V1));
        StartAndWait(h, WithContent(Item("a", "image", "a.png")));

        h.Restart();
        h.Server.On("/cdn/a.png", HttpAnswer.Text("down", 503));
        // The configuration now asks for file timestamp 2, but the server answers 503. The old
        // bytes stay usable, and the entry must not be recorded as being at timestamp 2, or the
        // next start would see nothing to download.
        var run = StartAndWait(h, WithContent(Item("a", "image", "a.png", fileTs: 2)));
        Assert.Equal(1, run.Downloaded);
        Assert.Equal(V1, Cached("a"));

        h.Restart();
        h.Server.On("/cdn/a.png", HttpAnswer.Bytes(V2));
        StartAndWait(h, WithContent(Item("a", "image", "a.png", fileTs: 2)));
        Assert.Equal(V2, Cached("a"));
    }

    [Theory]
    [InlineData("null")]
    [InlineData("[{\"Id\":\"a\",\"Bytes\":\"not base64!\"}]")]
    [InlineData("\u0000\u0001garbage")]
    public void AnUnreadableCacheIsLoggedAndEverythingIsFetchedAgain(string fileText)
    {
        using var h = new SdkHarness();
        h.Server.On("/cdn/a.png", HttpAnswer.Bytes(V1));
        StartAndWait(h, WithContent(Item("a", "image", "a.png")));

        h.Restart();
        // The damage is done between Restart and the next start, because the start is what reads
        // the file.
        File.WriteAllText(CacheFile(h), fileText);
        var requestsBefore = h.Server.Paths.Count;
        StartAndWait(h, WithContent(Item("a", "image", "a.png")));
        // The text null is valid JSON that yields no list, so it takes a different path and
        // message from text that cannot be deserialized.
        Assert.Equal(1, h.Count(fileText == "null" ? "Couldn't load assets from " : "Couldn't deserialize local content: "));
        Assert.Contains("/cdn/a.png", h.Server.Paths.Skip(requestsBefore));
        Assert.Equal(V1, Cached("a"));
    }

    /// <summary>
    /// The rows cover parent segments, an absolute path, a backslash, dots written as percent
    /// escapes, a full address, an empty segment and an empty path.
    /// </summary>
    [Theory]
    [InlineData("../secret.png")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../b.png")]
    [InlineData("a\\b.png")]
    [InlineData("%2e%2e/b.png")]
    [InlineData("http://elsewhere.example/b.png")]
    [InlineData("a//b.png")]
    [InlineData("")]
    public void AFilePathThatCouldLeaveTheContentServerIsRefused(string path)
    {
        Assert.False(ContentFilePath.IsSafe(path));
        using var h = new SdkHarness();
        h.Server.On("/cdn/ok.png", HttpAnswer.Bytes(V1));
        // The refused item is listed first, which shows that it neither stops the following item
        // nor keeps the notification from being sent.
        var run = StartAndWait(h, WithContent(Item("bad", "image", path), Item("ok", "image", "ok.png")));
        Assert.Equal([h.ConfigPath, "/cdn/ok.png"], h.Server.Paths);
        Assert.Equal(1, run.Downloaded);
        Assert.Null(Cached("bad"));
        Assert.Equal(V1, Cached("ok"));
    }

    [Fact]
    public void AFileAboveTheSizeCapIsAFailedDownload()
    {
        using var h = new SdkHarness();
        // Replaces the settings after the harness is built, carrying over its two address
        // templates so that requests still reach the test server. The served picture has 10 bytes,
        // above the cap of 4.
        QuilloSettings.Current = new QuilloSettings
        {
            ConfigUrlTemplate = QuilloSettings.Current.ConfigUrlTemplate,
            ProductionServerPathTemplate = QuilloSettings.Current.ProductionServerPathTemplate,
            ContentMaxBytes = 4,
        };
        h.Server.On("/cdn/a.png", HttpAnswer.Bytes(V1));
        StartAndWait(h, WithContent(Item("a", "image", "a.png")));
        Assert.Equal(1, h.Count("Failed while downloading file"));
        Assert.Null(Cached("a"));
    }

    [Fact]
    public void ACacheFileThatCannotBeWrittenIsLoggedAndTheRunKeepsTheItemsInMemory()
    {
        using var h = new SdkHarness();
        // A non-empty directory now occupies the path of the cache file, so the file cannot be
        // written there.
        Directory.CreateDirectory(Path.Combine(CacheFile(h), "in-the-way"));
        h.Server.On("/cdn/a.png", HttpAnswer.Bytes(V1));
        var run = StartAndWait(h, WithContent(Item("a", "image", "a.png")));
        Assert.Equal(1, run.Downloaded);
        Assert.True(h.Count("Couldn't write local content: ") >= 1);
        Assert.Equal(V1, Cached("a"));
    }

    [Fact]
    public void WithoutAConfigurationTheContentQueriesAnswerEmpty()
    {
        using var h = new SdkHarness();
        Assert.False(Quillo.IsContentManagerReady);
        Assert.False(Quillo.GetAsset("a", out _));
        Assert.False(Quillo.CrossPromoInitialized);
        Assert.Null(Quillo.GetPromoData());
        Quillo.CrossPromoAdClicked(null);
        // The three cross promotion calls above produce two log lines between them.
        Assert.Equal(2, h.Count("Couldn't access CrossPromoManager, probably Quillo is not initialized!"));
    }
}
