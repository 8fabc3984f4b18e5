/*
 * Tests the choice of a cross promotion video, its remaining shows and its optional still picture.
 * Most tests feed hand-made assets straight into a CrossPromoManager; one feeds the parser alone,
 * and the last goes through the facade with downloaded files. The show counter and the file
 * timestamp live in PlayerPrefs under the asset id, so a new manager continues from what an
 * earlier one stored. Handing out a promotion lowers the counter, and following one sets it to
 * zero for every video with the same target address.
 */
using System.Text;
using Quillo.Config;
using Quillo.Content;
using Quillo.CrossPromo;
using Quillo.Tests.Support;
using Storehall.Engine;
using Storehall.TestSupport;
using static Quillo.Tests.Support.ConfigText;

namespace Quillo.Tests.CrossPromo;

[Collection(QuilloCollection.Name)]
public class CrossPromoTests
{
    /// <summary>
    /// A fixed clock passed to the harness, so end times can be set exactly one second to either
    /// side of it.
    /// </summary>
    static readonly DateTime Now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    static readonly long NowSeconds = (long)(Now - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>
    /// The id prefix crosspromo_ marks a video and crosspromostatic_ its picture; the rest of the
    /// name pairs the two. A validTo of 0 means the video has no end.
    /// </summary>
    static ContentAsset Video(string name, int limit = 3, string url = "https://t.example", long fileTs = 1, long validTo = 0) =>
        new("crosspromo_" + name, ContentType.Video, name + ".mp4", null, fileTs, 1, url, limit, validTo);

    static ContentAsset Still(string name, byte[] bytes, ContentType type = ContentType.Image) =>
        new("crosspromostatic_" + name, type, name + ".png", bytes, 1, 1, null, 0, 0);

    static CrossPromoManager Fed(params ContentAsset[] assets)
    {
        var manager = new CrossPromoManager();
        manager.FeedWithAssets(assets);
        return manager;
    }

    static int Counter(string name) => PlayerPrefs.GetInt("ShowCounter_crosspromo_" + name);

    [Fact]
    public void OnlyAVideoWithShowsLeftIsChosenAndEachHandOutCountsInLaterRuns()
    {
        using var h = new SdkHarness(utcNow: Now);
        // Leaves a as the only candidate: b has no shows, and the still is a Gif, which is not
        // used as a picture.
        var assets = new[] { Video("a", limit: 3), Video("b", limit: 0), Still("a", [1]) with { Type = ContentType.Gif } };
        var manager = Fed(assets);
        Assert.True(manager.Ready);
        Assert.Equal("crosspromo_a", manager.GetPromoData()!.PrefId);
        // The limit of 3 is stored as the counter and lowered to 2 by the hand-out above.
        Assert.Equal(2, Counter("a"));

        h.Restart();
        manager = Fed(assets);
        Assert.Equal(2, Counter("a"));
        manager.GetPromoData();
        // The unchecked call before this one took the counter from 2 to 1, and this one takes it
        // to 0. The next still returns the same promotion, with the counter staying at 0 and not
        // going negative.
        Assert.Equal(0, manager.GetPromoData()!.ShowCounter);
        Assert.Equal(0, manager.GetPromoData()!.ShowCounter);

        h.Restart();
        var initialized = 0;
        manager = new CrossPromoManager();
        // Subscribed before feeding, because the event is raised while FeedWithAssets runs. It
        // comes even when no video can be chosen.
        manager.OnInitialized += () => initialized++;
        manager.FeedWithAssets(assets);
        Assert.Equal(1, initialized);
        Assert.False(manager.Ready);
        Assert.Null(manager.GetPromoData());
    }

    /// <summary>
    /// The end second itself already counts as past: an end equal to now is refused, one second
    /// later is accepted.
    /// </summary>
    [Theory]
    [InlineData(false, 0L, true)]
    [InlineData(true, 1L, true)]
    [InlineData(true, 0L, false)]
    [InlineData(true, -1L, false)]
    public void AVideoPastItsEndIsNeverChosen(bool hasEnd, long endFromNow, bool chosen)
    {
        using var h = new SdkHarness(utcNow: Now);
        Assert.Equal(chosen, Fed(Video("a", validTo: hasEnd ? NowSeconds + endFromNow : 0)).Ready);
    }

    [Fact]
    public void ANewFileOrNewLimitsRestoreTheFullNumberOfShows()
    {
        using var h = new SdkHarness(utcNow: Now);
        Fed(Video("a", limit: 2)).GetPromoData();
        Assert.Equal(1, Counter("a"));
        Fed(Video("a", limit: 2));
        Assert.Equal(1, Counter("a"));

        // File timestamp 2 differs from the stored 1, so the counter goes from 1 to the new limit
        // of 5 and the new timestamp is stored as text.
        Fed(Video("a", limit: 5, fileTs: 2));
        Assert.Equal(5, Counter("a"));
        Assert.Equal("2", PlayerPrefs.GetString("FileTimestamp_crosspromo_a"));

        // Timestamps of 0 restore the counter at every construction.
        Fed(Video("z", limit: 4, fileTs: 0)).GetPromoData();
        Fed(Video("z", limit: 4, fileTs: 0));
        Assert.Equal(4, Counter("z"));
    }

    [Fact]
    public void FollowingAPromotionStopsEveryVideoOfTheSameTarget()
    {
        using var h = new SdkHarness(utcNow: Now);
        var manager = Fed(Video("a", url: "T"), Video("b", url: "T"), Video("c", url: "U"));
        // The argument is a fresh object, not one the manager handed out, so the videos are
        // matched by target address: a and b drop to 0 while c keeps its 3.
        manager.CrossPromoAdClicked(new CrossPromoData(Video("a", url: "T")));
        Assert.Equal([0, 0, 3], new[] { "a", "b", "c" }.Select(Counter));

        manager.CrossPromoAdClicked(null);
        Assert.Equal(1, h.Count("Cross Promo Data in CrossPromoAdClicked function is null"));
        Assert.False(Fed(Video("a", url: "T"), Video("b", url: "T")).Ready);
    }

    public static TheoryData<string, byte[], bool> Stills => new()
    {
        { "a PNG", TestImages.TwoPixelPng, true },
        { "text bytes", Encoding.ASCII.GetBytes("not a picture"), false },
        { "a broken JPEG", [0xFF, 0xD8, 0xFF, 0xE0], false },
        { "a PNG whose compressed data is corrupt under sound checksums", PngFiles.CorruptDeflate("reserved block type"), false },
    };

    [Theory]
    [MemberData(nameof(Stills))]
    public void TheStillPictureIsDecodedOrLeftOut(string name, byte[] bytes, bool decodes)
    {
        using var h = new SdkHarness(utcNow: Now);
        var manager = Fed(Video("a"), Still("a", bytes));
        Assert.True(manager.Ready, name);
        var frame = manager.GetPromoData()!.StaticFrame;
        Assert.Equal(decodes, frame != null);
        Assert.Equal(decodes ? 0 : 1, h.Count("Couldn't extract a texture from asset"));
        if (decodes) Assert.Equal(new Color32(0, 0, 255, 128), frame!.GetPixel(1, 0));
    }

    [Fact]
    public void TheParserReportsVideosAndDecodedPicturesOnly()
    {
        using var h = new SdkHarness(utcNow: Now);
        var parser = new CrossPromoDataParser();
        var reports = new List<CrossPromoData?>();
        parser.OnFinishedParsing += reports.Add;
        parser.Parse(Video("a"));
        parser.Parse(Still("a", TestImages.TwoPixelPng));
        parser.Parse(Still("b", [1, 2, 3]));
        parser.Parse(Still("c", TestImages.TwoPixelPng, ContentType.Gif));

        // Four assets give three reports: the undecodable picture is reported as null, while the
        // Gif is not reported at all.
        Assert.Equal(3, reports.Count);
        Assert.Equal("crosspromo_a", reports[0]!.PrefId);
        Assert.Equal(2, reports[1]!.StaticFrame!.Width);
        Assert.Null(reports[2]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFacadeOffersThePromotionOnceTheCacheIsUpToDateEvenWhenItsPictureIsBroken(bool pictureDecodes)
    {
        using var h = new SdkHarness(utcNow: Now);
        h.Server.On("/cdn/s/x.png", HttpAnswer.Bytes(pictureDecodes ? TestImages.TwoPixelPng : PngFiles.CorruptDeflate("distance too far back")));
        var order = new List<string>();
        Quillo.OnContentDownloaded += () => order.Add("content");
        Quillo.OnCrossPromoReady += () => order.Add("promo");
        Assert.True(h.StartWith(WithContent(
            Item("crosspromo_x", "video", "v/x.mp4", url: "https://x.example"),
            Item("crosspromostatic_x", "image", "s/x.png"))));
        h.RunUntil(() => order.Count == 2);

        // The cache notification must come first, since the promotion is built from the cached
        // assets.
        Assert.Equal(["content", "promo"], order);
        Assert.True(Quillo.CrossPromoInitialized);
        var data = Quillo.GetPromoData()!;
        Assert.Equal(pictureDecodes, data.StaticFrame != null);
        Assert.Equal(pictureDecodes ? 0 : 1, h.Count("Couldn't extract a texture from asset"));
        // Shows the item's limit of 3 less this one hand-out. The click afterwards also zeroes the
        // counter in the object the game already holds.
        Assert.Equal(2, data.ShowCounter);
        Quillo.CrossPromoAdClicked(data);
        Assert.Equal(0, data.ShowCounter);
    }
}
