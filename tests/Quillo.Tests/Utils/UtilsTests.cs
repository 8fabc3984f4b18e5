/*
 * Tests the SDK's helpers: log switches, Unix time, random picks, native dialog events and the
 * checks on the settings file. Tests that need an engine build an SdkHarness first, which supplies
 * the clock, scene and log they then read. Dialog answers are played by calling the events
 * component directly, and the settings tests need only an AssetStore.
 */
using NativeMessages;
using Quillo.Tests.Support;
using Quillo.Utils;
using Storehall.Engine;

namespace Quillo.Tests.Utils;

/// <summary>
/// The harness replaces the global context and settings, so this class shares the collection that
/// never runs in parallel.
/// </summary>
[Collection(QuilloCollection.Name)]
public class UtilsTests
{
    [Fact]
    public void InfoLinesCanBeSwitchedOffWhileErrorsStay()
    {
        using var h = new SdkHarness();
        Quillo.EnableInfoLogs = false;
        Assert.False(Logger.EnableInfos);
        Logger.Info("quiet");
        Logger.Error("loud");
        // Comparing the whole list proves two things: "quiet" was never logged, and "loud" got its
        // prefix.
        Assert.Equal(["<color=white>quillo</color>: loud"], h.LogLines);
        Assert.Equal(LogLevel.Error, h.Context.Log.Lines.Single().Level);
        Quillo.EnableErrorLogs = false;
        Logger.Error("silenced");
        // LogLines reads the log afresh, so one line means "silenced" added nothing to "loud".
        Assert.Single(h.LogLines);
    }

    /// <summary>
    /// One minute and 40 seconds make 100. The second value is above 2147483647, the largest a
    /// signed 32-bit count can hold.
    /// </summary>
    [Theory]
    [InlineData("1970-01-01T00:01:40Z", 100L)]
    [InlineData("2040-06-01T00:00:00Z", 2222121600L)]
    public void NowSecondsCountsWholeUnixSecondsBeyond2038(string utc, long expected)
    {
        // Without AdjustToUniversal, Parse would turn the "Z" time into the machine's local time.
        using var h = new SdkHarness(utcNow: DateTime.Parse(utc, null, System.Globalization.DateTimeStyles.AdjustToUniversal));
        Assert.Equal(expected, TimeUtils.NowSeconds);
    }

    [Fact]
    public void RandomItemIsUniformAndEmptyForNoList()
    {
        using var h = new SdkHarness();
        Assert.Null(new List<string>().RandomItem());
        Assert.Null(((List<string>?)null).RandomItem());
        var picks = Enumerable.Range(0, 1000).Select(_ => new[] { "a", "b" }.RandomItem()).ToList();
        // About 500 of 1000 picks are expected, with a standard deviation near 16, so 70 either
        // way leaves ample room for chance.
        Assert.InRange(picks.Count(p => p == "a"), 430, 570);
    }

    [Fact]
    public void ADialogButtonReachesItsListenersOnce()
    {
        using var h = new SdkHarness();
        var pressed = new List<int>();
        NativeMessagesEvents.OnDialogPopUpButtonPressed += pressed.Add;
        // The value is thrown away: the property is read for its effect, so that the events object
        // can be found in the scene.
        _ = Messages.Instance;
        var events = h.Context.Scene.Find(Messages.EventsObjectName)!.GetComponent<NativeMessagesEvents>()!;
        events.OnDialogPopUpCallBack("x");
        events.OnDialogPopUpCallBack("1");
        events.OnDialogPopUpCallBack("1");
        // "x" is no number and reaches nobody, and the second "1" finds no listener left, yet all
        // three presses are logged.
        Assert.Equal([1], pressed);
        Assert.Equal(3, h.Count("BUTTON PRESSED: "));
    }

    [Fact]
    public void TheConsentDialogOpensThePrivacyPageOnTheFirstButton()
    {
        using var h = new SdkHarness();
        Assert.True(Quillo.ShowGdprWindow());
        Assert.Equal(1, h.Count("Native Messages not supported on this platform!"));
        var events = h.Context.Scene.Find(Messages.EventsObjectName)!.GetComponent<NativeMessagesEvents>()!;
        Assert.True(h.Context.Scene.Find(Messages.EventsObjectName)!.Persistent);
        events.OnDialogPopUpCallBack("0");
        Assert.Equal(["https://quillo.example/privacy"], h.Context.App.UrlsToOpen);
        Assert.Equal(1, h.Count("OnDialogButton Pressed: 0"));
    }

    [Fact]
    public void TheShippedSettingsAreValidAndUseSecureServers()
    {
        var assets = new AssetStore(AssetStore.DefaultFolder());
        var settings = assets.LoadData<QuilloSettings>(QuilloSettings.FileName);
        Assert.StartsWith("https://", settings.ConfigUrlTemplate);
        Assert.StartsWith("https://", settings.ProductionServerPathTemplate);
        Assert.Matches("^[0-9a-f]{32}$", settings.AppKey);
        Assert.Matches("^[0-9]{7}$", settings.DirectGameId);
        Assert.Matches("^[0-9a-f]{16}$", settings.MediationInterstitialUnitId);
        Assert.Matches("^[0-9a-f]{16}$", settings.MediationRewardedUnitId);
        Assert.Matches("^[A-Za-z0-9_-]{86}$", settings.MediationSdkKey);
    }

    /// <summary>
    /// Each row breaks one rule: a web address without the placeholder, a placeholder in a file
    /// address, and a timeout of zero.
    /// </summary>
    [Theory]
    [InlineData("""{"ConfigUrlTemplate":"https://x.example/config.json"}""", "must hold {0}")]
    [InlineData("""{"ConfigUrlTemplate":"file:///{0}"}""", "not a web address")]
    [InlineData("""{"ConfigTimeoutSeconds":0}""", "ConfigTimeoutSeconds")]
    public void BadSettingsNameTheProblem(string json, string problem)
    {
        var folder = Directory.CreateTempSubdirectory("quillo-settings").FullName;
        // WriteAllText creates no folders, so this one has to exist beforehand.
        Directory.CreateDirectory(Path.Combine(folder, "data"));
        File.WriteAllText(Path.Combine(folder, QuilloSettings.FileName), json);
        var e = Assert.Throws<DesignerDataException>(() => new AssetStore(folder).LoadData<QuilloSettings>(QuilloSettings.FileName));
        Assert.Contains(problem, e.Message);
        Directory.Delete(folder, true);
    }
}
