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
    static StartedGame NewGame(Action? prepare = null) => new(prepare: () =>
    {
        OfflineServices.Prepare(null);
        prepare?.Invoke();
    });

    [Theory]
    [InlineData(30, new[] { "DAY_30", "DAY_" })]
    [InlineData(31, new[] { "DAY_" })]
    [InlineData(4, new[] { "DAY_4", "DAY_" })]
    public void TheDayEventCarriesNumbersUpToThirty(int day, string[] sent)
    {
        using var game = NewGame();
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
            AnalyticsManager.ReportTutorial(0);
        });
        Assert.Empty(AnalyticsSdk.StoredEvents());
        GameAnalyticsConsent.SetConsent(false, true);
        AnalyticsManager.ReportTutorial(1);
        Assert.Empty(AnalyticsSdk.StoredEvents());
    }

    [Fact]
    public void WithConsentGivenAllThreeSdksStartAndAttributionIsOptedIn()
    {
        using var game = NewGame();
        var attribution = AnalyticsManager.TenjinInstance!;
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
        TenjinConsent.SetConsent(false, true);
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        Assert.Equal((false, 2), (attribution.OptedIn, attribution.ConnectCount));
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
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
            ReturnToForeground();
        });
        Assert.Equal(1, AnalyticsManager.TenjinInstance!.ConnectCount);
        Assert.Equal(1, SocialSdk.Activations);
    }

    static void ReturnToForeground() => EngineContext.Current.Scene.BroadcastPause(false);
}
