/*
 * Checks which analytics events are kept, and how the attribution and social SDKs start and
 * resume, when consent is given, refused or fails. Most tests start a game through NewGame, drive
 * AnalyticsManager or a consent forwarder, and then read the state the SDKs recorded. Whatever
 * must happen ahead of the start goes into the prepare callback. The SDK state is static, so the
 * class sits in the shared host collection, whose tests do not run in parallel.
 */
using _Scripts.Utility;
using QEZ_Usercentrics.Runtime.APIs;
using Storehall.Engine;
using Storehall.Game.Tests._Scripts.UI;
using Storehall.Sdks.Analytics;
using Storehall.Sdks.Attribution;
using Storehall.Sdks.Consent;
using Storehall.Sdks.Social;

namespace Storehall.Game.Tests._Scripts.Utility;

[Collection(HostCollection.Name)]
public class AnalyticsManagerTests
{
    /// <summary>
    /// The offline configuration is applied before the caller's own step, so that step can still
    /// change it, and both come ahead of the start.
    /// </summary>
    static StartedGame NewGame(Action? prepare = null) => new(prepare: () =>
    {
        OfflineServices.Prepare(null);
        prepare?.Invoke();
    });

    /// <summary>
    /// Day 30 is the last to get a numbered event; 31 leaves just the bare "DAY_", which follows
    /// the numbered one in the other cases. The arrays are compared in order.
    /// </summary>
    [Theory]
    [InlineData(30, new[] { "DAY_30", "DAY_" })]
    [InlineData(31, new[] { "DAY_" })]
    [InlineData(4, new[] { "DAY_4", "DAY_" })]
    public void TheDayEventCarriesNumbersUpToThirty(int day, string[] sent)
    {
        using var game = NewGame();
        // Skip drops whatever the start itself stored, so only the events of this one call are
        // compared.
        var before = AnalyticsSdk.StoredEvents().Count;
        AnalyticsManager.ReportDayStart(day);
        Assert.Equal(sent, AnalyticsSdk.StoredEvents().Skip(before));
    }

    [Fact]
    public void ATutorialObjectiveIsSentWithItsIndex()
    {
        using var game = NewGame();
        AnalyticsManager.ReportTutorial(3);
        Assert.Equal("TUTORIAL_3", AnalyticsSdk.StoredEvents()[^1]);
    }

    [Fact]
    public void EventsBeforeTheStartOrWithSubmissionRefusedAreNotKept()
    {
        using var game = new StartedGame(confirmWelcome: false, prepare: () =>
        {
            OfflineServices.Prepare(null);
            // Reported ahead of the start: the empty store below shows that the event is dropped
            // and not queued until the SDK is up.
            AnalyticsManager.ReportTutorial(0);
        });
        Assert.Empty(AnalyticsSdk.StoredEvents());
        // A refusal given to the running SDK has to stop the very next event. The store was empty
        // just before, so a kept event would show.
        GameAnalyticsConsent.SetConsent(false, true);
        AnalyticsManager.ReportTutorial(1);
        Assert.Empty(AnalyticsSdk.StoredEvents());
    }

    [Fact]
    public void WithConsentGivenAllThreeSdksStartAndAttributionIsOptedIn()
    {
        using var game = NewGame();
        var attribution = AnalyticsManager.TenjinInstance!;
        // The pair checks the flag and the count together: opted in, and connected exactly once by
        // the start.
        Assert.Equal((true, 1), (attribution.OptedIn, attribution.ConnectCount));
        Assert.Equal(AnalyticsManager.TenjinAndroidKey, attribution.ApiKey);
        Assert.Equal(AttributionAppStoreType.GooglePlay, attribution.AppStoreType);
        Assert.Equal(["imei"], attribution.OptOutParameters);
        Assert.True(AnalyticsSdk.IsInitialized);
        Assert.Equal((true, 1), (SocialSdk.IsInitialized, SocialSdk.Activations));
        Assert.Equal((true, true), (SocialSdk.AdvertiserTrackingEnabled, SocialSdk.AutoLogAppEventsEnabled));
    }

    [Fact]
    public void AFailedConsentStartStillStartsEverythingWithAttributionOptedOut()
    {
        // The failure must be in place before the game starts, hence the prepare step; "with"
        // copies the settings and leaves the others as they were.
        using var game = NewGame(() => ConsentSdk.Instance.Settings = ConsentSdk.Instance.Settings with { Failure = ConsentSdkFailure.Error });
        Assert.Equal(false, AnalyticsManager.TenjinInstance!.OptedIn);
        Assert.True(AnalyticsSdk.IsInitialized);
        Assert.True(SocialSdk.IsInitialized);
        // The wrapper refuses everything when its SDK fails, so the started analytics keeps no events.
        Assert.Empty(AnalyticsSdk.StoredEvents());
    }

    [Fact]
    public void EachReturnToTheForegroundReconnectsAttributionWithTheConsentOfThatMoment()
    {
        using var game = NewGame();
        var attribution = AnalyticsManager.TenjinInstance!;
        // This changes the opt-in alone. The connect comes with the unpause, which gives the
        // refusal and the count of 2 asserted below.
        TenjinConsent.SetConsent(false, true);
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        Assert.Equal((false, 2), (attribution.OptedIn, attribution.ConnectCount));
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        // The host runs a little before the last counts are read. One start and two returns make
        // 3, for the connects and the activations alike.
        game.Host.Run(0.1f);
        Assert.Equal(3, attribution.ConnectCount);
        Assert.Equal(3, SocialSdk.Activations);
    }

    [Fact]
    public void AReturnBeforeTheStartConnectsNothing()
    {
        using var game = new StartedGame(confirmWelcome: false, prepare: () =>
        {
            OfflineServices.Prepare(null);
            // An unpause before anything has started. The counts of 1 below belong to the start; a
            // connect for this early return would make them 2.
            ReturnToForeground();
        });
        Assert.Equal(1, AnalyticsManager.TenjinInstance!.ConnectCount);
        Assert.Equal(1, SocialSdk.Activations);
    }

    public static TheoryData<string> RefusedOrFailed => ["refused", "failed"];

    [Theory]
    [MemberData(nameof(RefusedOrFailed))]
    public void WithoutConsentNoEventIsKeptAndTheAppIsNeverReportedActive(string how)
    {
        using var game = NewGame(() =>
        {
            var sdk = ConsentSdk.Instance;
            // The failed case breaks the consent SDK itself. The refused case saves a decision
            // ahead of the start, with false under each service's TemplateId, so both routes must
            // end in the same silence.
            if (how == "failed") sdk.Settings = sdk.Settings with { Failure = ConsentSdkFailure.Error };
            else new ConsentDecisionStore(Application.PersistentDataPath, new GameLog(null, false))
                .Save(sdk.Settings.Services.ToDictionary(s => s.TemplateId, _ => false));
        });
        AnalyticsManager.ReportDayStart(2);
        AnalyticsManager.ReportTutorial(0);
        ReturnToForeground();
        game.Host.Run(0.1f);

        Assert.Empty(AnalyticsSdk.StoredEvents());
        // Without consent the social SDK still initialises; what is withheld is the activation,
        // even after the return to the foreground above.
        Assert.True(SocialSdk.IsInitialized);
        Assert.Equal(0, SocialSdk.Activations);
    }

    [Fact]
    public void TheGameAndTheForwarderShareOneAttributionInstanceSoAConsentChangeAppliesAtOnce()
    {
        using var game = NewGame();
        var attribution = AnalyticsManager.TenjinInstance!;
        Assert.Same(attribution, TenjinConsent.GetTenjinInstance());
        TenjinConsent.SetConsent(false, true);
        // The count stays at 1: the new opt-in reaches the shared instance without a reconnect,
        // unlike a return to the foreground.
        Assert.Equal((false, 1), (attribution.OptedIn, attribution.ConnectCount));
    }

    [Fact]
    public void AnEmptyAttributionKeyMakesNoInstance()
    {
        using var game = new StartedGame(confirmWelcome: false, prepare: () => OfflineServices.Prepare(null));
        Assert.Null(TenjinConsent.SharedInstance(""));
        // The same method returns an instance for the game's own key, so the null above comes from
        // the key and not from the state of the game.
        Assert.NotNull(TenjinConsent.SharedInstance(AnalyticsManager.TenjinAndroidKey));
    }

    [Fact]
    public void NoKeyIsEverWrittenToTheLog()
    {
        // A backed-up configuration is needed here: it carries the app key in its app_id, so there
        // is a key that could reach the log.
        using var game = new StartedGame(prepare: () => OfflineServices.Prepare(OfflineServices.NoCoolDown));
        ReturnToForeground();
        game.Host.Run(0.5f);
        var log = game.Host.Context.Log;
        string[] keys = [Quillo.QuilloSettings.Current.AppKey, AnalyticsManager.TenjinAndroidKey, AnalyticsManager.TenjinIosKey];
        // Proves that the configuration was logged, with its networks but without app_id. The
        // searches below would otherwise pass on a log that never mentioned it.
        Assert.Contains(log.Lines, l => l.Text.Contains("app_id") == false && l.Text.Contains("\"networks\""));
        foreach (var key in keys)
        {
            // Both copies of the log are searched, the lines in memory and the file on disk.
            Assert.DoesNotContain(log.Lines, l => l.Text.Contains(key, StringComparison.Ordinal));
            Assert.DoesNotContain(key, File.ReadAllText(Path.Combine(Application.PersistentDataPath, "storehall.log")));
        }
    }

    /// <summary>
    /// Sends just the unpause half straight to the current scene, so it also works inside prepare,
    /// where the test has no host yet.
    /// </summary>
    static void ReturnToForeground() => EngineContext.Current.Scene.BroadcastPause(false);
}
