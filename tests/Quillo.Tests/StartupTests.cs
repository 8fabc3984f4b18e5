/*
 * Follows a start from Initialize to its single completion event, covering the download, the
 * fallback to a saved backup, the parse and the launch of the ad adapters. The harness serves the
 * configuration, collects completions and log lines, and advances frames until an outcome arrives.
 * The backup in PlayerPrefs is the state that outlives a run: it is written once the text loads as
 * JSON and read when a download fails. Whatever the outcome, AdsManager is started, whereas
 * QuilloAdsManager needs a usable configuration.
 */
using Quillo.Ads;
using Quillo.Config;
using Quillo.Tests.Support;
using Storehall.Engine;
using Storehall.Sdks.Ads;

namespace Quillo.Tests;

[Collection(QuilloCollection.Name)]
public class StartupTests
{
    [Fact]
    public void HappyStartFetchesOnceBacksUpTheTextAndEnablesSelection()
    {
        using var h = new SdkHarness();
        var config = ConfigText.BothNetworks();
        Assert.True(h.StartWith(config));

        Assert.Equal([h.ConfigPath], h.Server.Paths);
        Assert.Equal([true], h.Completions);
        Assert.True(Quillo.Initialized);
        Assert.True(QuilloAdsManager.Initialized);
        // The backup is the downloaded text itself, not a version rebuilt from the parsed records.
        Assert.Equal(config, PlayerPrefs.GetString(QuilloSettings.ConfigPrefsKey));
        Assert.True(Quillo.IsAdTypeSupported("interstitial"));
        Assert.True(Quillo.IsAdTypeSupported("video"));
        Assert.Equal(["unity_ads", "applovin_maxsdk"], Quillo.SupportedAdsNetworks.Select(n => n.NetworkName));
        Assert.Equal(SdkHarness.AppKey, Quillo.AppKey);
        Assert.Single(h.LogLines, l => l == QuilloSettings.LoggerPrefix + " successfully initialized");
        // Both adapters were started and have loaded their ads.
        Assert.True(QuilloAdsManager.HasRewardedVideo(), string.Join("\n", h.LogLines));
        Assert.Contains("Initialize(1234567, test=False)", DirectAdsSdk.Network.Journal);
        Assert.Contains("InitializeSdk", MediationAdsSdk.Network.Journal);
    }

    [Fact]
    public void DebugModeTakesTheArgumentAsTheWholeUrl()
    {
        using var h = new SdkHarness();
        h.Server.On(h.ConfigPath, HttpAnswer.Text(ConfigText.BothNetworks()));
        h.Start(debugUrl: true);
        h.RunUntil(() => h.Completions.Count > 0);
        Assert.Equal([true], h.Completions);
        Assert.True(Quillo.DebugMode);
        // In debug mode content files come from the /test/ folder and not from /cdn/.
        Assert.Equal(InMemoryHttpTransport.BaseUrl + "/test/a/b.png", Quillo.GetUrlFromFilePath("a/b.png"));
    }

    [Fact]
    public void ContentFilesComeFromTheProductionServerOutsideDebugMode()
    {
        using var h = new SdkHarness();
        Assert.Equal(InMemoryHttpTransport.BaseUrl + "/cdn/a/b.png", Quillo.GetUrlFromFilePath("a/b.png"));
    }

    /// <summary>
    /// The backup replaces a download that fails, times out or is empty. An HTML page that arrives
    /// with status 200 counts as downloaded, so it fails the start even though a backup exists.
    /// </summary>
    public static TheoryData<string, HttpAnswer?, bool, bool> BackupCases => new()
    {
        // case, served reply (null: a hanging server), backup present before the run, expected outcome
        { "500 with a backup", HttpAnswer.Text("oops", 500), true, true },
        { "500 without a backup", HttpAnswer.Text("oops", 500), false, false },
        { "hanging server with a backup", null, true, true },
        { "hanging server without a backup", null, false, false },
        { "HTML body", HttpAnswer.Text("<html><body>maintenance</body></html>"), true, false },
        { "empty body uses the backup", HttpAnswer.Text(""), true, true },
    };

    [Theory]
    [MemberData(nameof(BackupCases))]
    public void EveryStartEndsWithExactlyOneCompletion(string name, HttpAnswer? reply, bool withBackup, bool expected)
    {
        // The short timeout lets the rows with a hanging server end quickly.
        using var h = new SdkHarness(configTimeoutSeconds: 0.5);
        var backup = ConfigText.BothNetworks();
        if (withBackup) ConfigurationBackup.SubmitConfig(backup);
        h.Server.On(h.ConfigPath, reply ?? HttpAnswer.Hang);

        h.Start();
        h.RunUntil(() => h.Completions.Count > 0);
        // Further frames would expose a second completion, for example from a late reply after the
        // backup was used.
        h.Frames(5);

        Assert.True(h.Completions.Count == 1, name);
        Assert.Equal(expected, h.Completions[0]);
        Assert.Equal(expected, Quillo.Initialized);
        // Whatever happened, the ad adapters are running (default behaviour without a configuration).
        Assert.True(AdsManager.Initialized);
        // No row may change the backup, including the HTML one, whose text must not be saved over
        // it.
        Assert.Equal(withBackup ? backup : "", ConfigurationBackup.GetLastSavedConfig());
    }

    [Fact]
    public void AFailedDownloadWithoutBackupLeavesAnEmptyConfiguration()
    {
        using var h = new SdkHarness();
        h.Server.On(h.ConfigPath, HttpAnswer.Text("gone", 404));
        h.Start();
        h.RunUntil(() => h.Completions.Count > 0);
        Assert.Equal("", Quillo.AppKey);
        Assert.Equal(1, h.Count("couldn't download any config. default behaviour is enabled."));
        // The selection layer stays off without a configuration, and the supported types are an
        // empty collection, not null.
        Assert.False(QuilloAdsManager.Initialized);
        Assert.Empty(Quillo.SupportedAdsTypes);
    }

    [Fact]
    public void AReadableConfigWithABadTimestampIsBackedUpButFailsTheStart()
    {
        using var h = new SdkHarness();
        // The text is valid JSON, so it loads and is saved; only the later parse fails on the
        // timestamp. Being saved as the backup therefore does not mean that a configuration can be
        // parsed.
        var config = ConfigText.Of([ConfigText.Network(1, 1, "unity_ads", "interstitial", "1")], timestamp: "yesterday");
        Assert.False(h.StartWith(config));

        Assert.Equal([false], h.Completions);
        Assert.False(Quillo.Initialized);
        Assert.Equal(config, ConfigurationBackup.GetLastSavedConfig());
        Assert.Equal(1, h.Count("timestamps parser error"));
        Assert.Equal(1, h.Count("couldn't parse configuration json object!"));
        // The partly parsed record stays: its app key was read before the timestamps.
        Assert.Equal(SdkHarness.AppKey, Quillo.AppKey);
        Assert.True(AdsManager.Initialized);
    }

    [Fact]
    public void TheBackupOfOneRunServesALaterRunWhoseDownloadFails()
    {
        using var h = new SdkHarness();
        Assert.True(h.StartWith(ConfigText.BothNetworks(ConfigText.Meta("show_type", "1"))));

        h.Restart();
        // Only the reply changes after the restart, so the show_type value found below must come
        // from the text the first run saved.
        h.Server.On(h.ConfigPath, HttpAnswer.Text("down", 503));
        h.Start();
        h.RunUntil(() => h.Completions.Count > 0);
        Assert.Equal([true], h.Completions);
        Assert.Equal("1", Quillo.GetMetadataValueRaw("show_type"));
        Assert.Equal(1, h.Count("Couldn't download config file, trying to reach a backup"));
    }

    [Fact]
    public void ASecondInitializeIsRefusedAndStartsNoDownload()
    {
        using var h = new SdkHarness();
        Assert.True(h.StartWith(ConfigText.BothNetworks()));
        // The second call is refused with false and a log line, without a new request or another
        // completion for the listeners.
        Assert.False(Quillo.Initialize(SdkHarness.AppKey, false));
        h.Frames(5);
        Assert.Single(h.Server.Paths);
        Assert.Equal([true], h.Completions);
        Assert.Equal(1, h.Count("Initialize was already called"));
    }

    [Fact]
    public void InitializeAnswersFalseAtOnceAndReportsOnALaterFrame()
    {
        using var h = new SdkHarness();
        h.Server.On(h.ConfigPath, HttpAnswer.Text(ConfigText.BothNetworks()));
        Quillo.OnInitializationCompleted += h.Completions.Add;
        // False here does not mean failure: the first call returns it as well, because the outcome
        // is only known later and comes through the event.
        Assert.False(Quillo.Initialize(SdkHarness.AppKey, false));
        Assert.Empty(h.Completions);
        h.RunUntil(() => h.Completions.Count > 0);
    }

    [Fact]
    public void AThrowingGameHandlerIsLoggedAndTheOthersStillHearTheOutcome()
    {
        using var h = new SdkHarness();
        // Each handler's exception has to be caught separately, as one that escaped would keep the
        // remaining handlers and the rest of the start from running.
        Quillo.OnInitializationCompleted += _ => throw new InvalidOperationException("game bug");
        Assert.True(h.StartWith(ConfigText.BothNetworks()));
        Assert.Equal([true], h.Completions);
        Assert.Equal(1, h.Count("game bug"));
        Assert.True(QuilloAdsManager.Initialized);
    }

    [Fact]
    public void QueriesBeforeAnyConfigurationAnswerEmpty()
    {
        using var h = new SdkHarness();
        Assert.False(Quillo.HasMetadataKey("show_type"));
        Assert.Null(Quillo.GetMetadataValueRaw("show_type"));
        Assert.Equal(5, Quillo.GetMetadataValue("show_type", 5));
        Assert.Empty(Quillo.SupportedAdsTypes);
        Assert.Empty(Quillo.SupportedAdsNetworks);
        Assert.Empty(Quillo.GetSupportedAdsNetworksForType("interstitial"));
        // With nothing to choose from, the answer is a placeholder with id -1 and an empty name,
        // so callers must test the id and not look for null.
        Assert.Equal(-1, Quillo.NextAdNetworkForType("interstitial").NetworkId);
        Assert.Equal("", Quillo.NextAdNetworkForType(1).NetworkName);
        Assert.False(Quillo.IsAdNetworkSupported("unity_ads"));
        Quillo.ReportAdNetworkFail("interstitial", "unity_ads");
        // Without a configuration there is nowhere to keep the value, so the call passes quietly
        // and the key is still absent afterwards.
        Quillo.SetMetadataValue("k", "v");
        Assert.False(Quillo.HasMetadataKey("k"));
        Assert.Equal("", Quillo.AppKey);
    }
}
