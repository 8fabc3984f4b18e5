/*
 * Exercises the static ads manager from configuration to callback: interstitial cool-downs for
 * each location, the lookup of adapters by name, repeated attempts, and which callback a show ends
 * in. A test scripts the simulated networks, starts the harness with a configuration, moves the
 * clock past the first-boot wait if it wants an interstitial, then asks for a show and lets frames
 * pass. Outcome counts the callbacks, so a missing call and a doubled one both fail. Names and
 * restrictions that shape the start are set before StartWith.
 */
using Quillo.Ads;
using Quillo.Ads.Networks;
using Quillo.Tests.Support;
using Storehall.Engine;
using Storehall.Sdks.Ads;

namespace Quillo.Tests.Ads;

[Collection(QuilloCollection.Name)]
public class AdsManagerTests
{
    /// <summary>Counts the callbacks of the shows a test asks for.</summary>
    sealed class Outcome
    {
        public int Completed, Failed;
        public void OnCompleted() => Completed++;
        public void OnFailed() => Failed++;
    }

    /// <summary>
    /// Gives the interstitial and rewarded units of both networks the same ending, so a test does
    /// not depend on which network the manager picks.
    /// </summary>
    static void ScriptAll(ShowOutcome show)
    {
        foreach (var unit in new[] { "Interstitial_Android", "Rewarded_Android" }) DirectAdsSdk.Network.Script(unit, new UnitScript(Show: show));
        foreach (var unit in new[] { "_interstitial_unit_", "_rewarded_unit_" }) MediationAdsSdk.Network.Script(unit, new UnitScript(Show: show));
    }

    /// <summary>
    /// The return value only tells whether a show began. The three frames afterwards let the
    /// simulated network finish, so the counters in outcome can be read as soon as this returns.
    /// </summary>
    static bool ShowInterstitial(SdkHarness h, Outcome outcome, string location = "gameover")
    {
        var shown = QuilloAdsManager.ShowInterstitial(outcome.OnCompleted, outcome.OnFailed, location);
        h.Frames(3);
        return shown;
    }

    [Fact]
    public void TheCoolDownRefusesUntilFirstBootAndThenBetweenShows()
    {
        using var h = new SdkHarness();
        ScriptAll(ShowOutcome.Complete);
        h.StartWith(ConfigText.BothNetworks());
        var outcome = new Outcome();

        // The first-boot wait is 60 s here, so at 30 s the log names 30 s left. A refusal during
        // the wait also calls the failure callback.
        h.AdvanceTo(30);
        Assert.False(ShowInterstitial(h, outcome));
        Assert.Equal(1, outcome.Failed);
        Assert.Equal(1, h.Count("Interstitial gameover is not ready! 30s to display ad"));

        h.AdvanceTo(60);
        Assert.True(QuilloAdsManager.HasInterstitial("gameover"));
        Assert.True(ShowInterstitial(h, outcome));
        Assert.Equal(1, outcome.Completed);

        // The show at 60 s starts a wait of 60 s: 119.9 is still too early and 120 is just enough.
        // The refusal at 119.9 does not restart the wait, or the show at 120 would fail.
        h.AdvanceTo(119.9f);
        Assert.False(ShowInterstitial(h, outcome));
        Assert.Equal(2, outcome.Failed);

        h.AdvanceTo(120);
        Assert.True(QuilloAdsManager.CanShowInterstitial("gameover"));
        Assert.True(ShowInterstitial(h, outcome));
        Assert.Equal(2, outcome.Completed);

        // Another location keeps its own entry and its own first-boot rule, already met here.
        Assert.Equal(-1, QuilloAdsManager.GetInterstitialTimeLeftToShow("shop"));
        Assert.True(QuilloAdsManager.CanShowInterstitial("shop"));
    }

    [Fact]
    public void ALocationWithANegativeDelayNeverShows()
    {
        using var h = new SdkHarness();
        h.StartWith(ConfigText.BothNetworks(ConfigText.Meta("interstitial_gameover_delay", "-1")));
        var outcome = new Outcome();
        // This -1 marks a location without an entry, not the configured delay: after the attempts
        // below the same call gives 0. Zero seconds left therefore does not mean that a show is
        // allowed.
        Assert.Equal(-1, QuilloAdsManager.GetInterstitialTimeLeftToShow("gameover"));
        h.AdvanceTo(500);
        Assert.False(ShowInterstitial(h, outcome));
        Assert.False(QuilloAdsManager.HasInterstitial("gameover"));
        Assert.Equal(0, QuilloAdsManager.GetInterstitialTimeLeftToShow("gameover"));
        Assert.Equal(1, outcome.Failed);
    }

    [Fact]
    public void TunedDelaysAndFirstBootAreRead()
    {
        using var h = new SdkHarness();
        ScriptAll(ShowOutcome.Complete);
        // Gameover has no key of its own and takes the general delay of 10, while shop has one
        // that cannot be parsed. First boot ends at 5 s, so the clock only has to reach 5.
        h.StartWith(ConfigText.BothNetworks(ConfigText.Metas(("interstitial_delay", "10"), ("interstitial_shop_delay", "soon"), ("interstitial_first_boot", "5"))));
        var outcome = new Outcome();
        h.AdvanceTo(5);
        Assert.True(ShowInterstitial(h, outcome, "gameover"));
        Assert.Equal(10, QuilloAdsManager.GetInterstitialTimeLeftToShow("gameover"));
        // A location key that is not an integer means no cool-down; "interstitial_delay" is not consulted.
        Assert.True(ShowInterstitial(h, outcome, "shop"));
        Assert.True(ShowInterstitial(h, outcome, "shop"));
        Assert.Equal(3, outcome.Completed);
    }

    [Fact]
    public void AFirstBootThatIsNotAnIntegerReadsAsSixtySeconds()
    {
        // An unreadable first-boot value falls back to 60 s, unlike an unreadable location delay,
        // which means no wait at all.
        using var h = new SdkHarness();
        h.StartWith(ConfigText.BothNetworks(ConfigText.Meta("interstitial_first_boot", "soon")));
        h.AdvanceTo(59.5f);
        Assert.False(QuilloAdsManager.CanShowInterstitial("gameover"));
        h.AdvanceTo(60);
        Assert.True(QuilloAdsManager.CanShowInterstitial("gameover"));
    }

    [Fact]
    public void TenFailedAttemptsLogEachAndFailOnce()
    {
        using var h = new SdkHarness();
        // No adapter answers to this name, so each attempt fails. The manager tries ten times and
        // logs each one, but the caller hears of a single failure.
        h.StartWith(ConfigText.Of([ConfigText.Network(1, 1, "nothing_here", "interstitial", "1")]));
        var outcome = new Outcome();
        h.AdvanceTo(60);
        Assert.False(ShowInterstitial(h, outcome));
        Assert.Equal(10, h.Count("Cant show nothing_here"));
        Assert.Equal((0, 1), (outcome.Completed, outcome.Failed));
    }

    [Fact]
    public void AnAdapterIsFoundByItsQualifiedClassNameWithoutRegistration()
    {
        using var h = new SdkHarness();
        ScriptAll(ShowOutcome.Complete);
        // The full class name stands in for a registered name, so moving or renaming the adapter
        // class would break configurations that use it. Rewarded videos have no first-boot wait,
        // hence no AdvanceTo.
        h.StartWith(ConfigText.Of([ConfigText.Network(1, 2, typeof(AdsNetworkDirect).FullName!, "video", "1")]));
        var outcome = new Outcome();
        Assert.True(QuilloAdsManager.ShowRewardedVideo(outcome.OnCompleted, outcome.OnFailed));
        h.Frames(3);
        Assert.Equal(1, outcome.Completed);
    }

    [Fact]
    public void ARewardedVideoWithoutAVideoTypeCallsNothing()
    {
        using var h = new SdkHarness();
        h.StartWith(ConfigText.Of([ConfigText.Network(1, 1, "unity_ads", "interstitial", "1")]));
        var outcome = new Outcome();
        Assert.False(QuilloAdsManager.ShowRewardedVideo(outcome.OnCompleted, outcome.OnFailed));
        h.Frames(3);
        // Without a video type only the return value reports the refusal. A missing interstitial
        // type, by contrast, calls the failure callback, so callers cannot treat the two alike.
        Assert.Equal((0, 0), (outcome.Completed, outcome.Failed));
        Assert.Equal(1, h.Count("video is not enabled for this application!"));
        Assert.False(QuilloAdsManager.HasRewardedVideo());
    }

    [Fact]
    public void AnInterstitialWithoutItsTypeFails()
    {
        using var h = new SdkHarness();
        h.StartWith(ConfigText.Of([ConfigText.Network(1, 2, "unity_ads", "video", "1")]));
        var outcome = new Outcome();
        // Asked right after the start, within the first-boot wait, and still the missing type is
        // what gets logged.
        Assert.False(ShowInterstitial(h, outcome));
        Assert.Equal(1, outcome.Failed);
        Assert.Equal(1, h.Count("interstitial is not enabled for this application!"));
    }

    [Fact]
    public void WithoutConfigurationTheFallbackKeepsItsCoolDownUnderGameover()
    {
        using var h = new SdkHarness();
        ScriptAll(ShowOutcome.Complete);
        // The server answers 500, so the start completes without a configuration and the manager
        // works from its fallback. The frames after completion give the networks time to load.
        h.Server.On(h.ConfigPath, HttpAnswer.Text("down", 500));
        h.Start();
        h.RunUntil(() => h.Completions.Count > 0);
        h.Frames(4);
        var outcome = new Outcome();

        Assert.False(ShowInterstitial(h, outcome, "level_end"));
        h.AdvanceTo(60);
        Assert.True(ShowInterstitial(h, outcome, "level_end"));
        Assert.Equal(1, outcome.Completed);
        // The fallback files its wait under gameover whatever location was passed, so level_end
        // still has no entry after its own show.
        Assert.Equal(60, QuilloAdsManager.GetInterstitialTimeLeftToShow("gameover"));
        Assert.Equal(-1, QuilloAdsManager.GetInterstitialTimeLeftToShow("level_end"));
        Assert.True(QuilloAdsManager.ShowRewardedVideo(outcome.OnCompleted, outcome.OnFailed));
        h.Frames(3);
        Assert.Equal(2, outcome.Completed);
    }

    [Fact]
    public void ANameRegisteredTwiceKeepsTheFirstClass()
    {
        using var h = new SdkHarness();
        ScriptAll(ShowOutcome.Complete);
        // Has to come before StartWith: the built-in registration of unity_ads then arrives
        // second, is logged and is dropped. The show therefore goes to the mediation SDK and not
        // to the direct one.
        QuilloAdsManager.SetIdForAd("unity_ads", typeof(AdsNetworkApplovinMaxSdk));
        h.StartWith(ConfigText.Of([ConfigText.Network(1, 2, "unity_ads", "video", "1")]));
        Assert.Equal(1, h.Count("unity_ads is already set!"));
        Assert.True(QuilloAdsManager.ShowRewardedVideo(null, null));
        Assert.Contains("ShowRewarded(_rewarded_unit_)", MediationAdsSdk.Network.Journal);
        Assert.DoesNotContain("Show(Rewarded_Android)", DirectAdsSdk.Network.Journal);
    }

    /// <summary>
    /// Each row holds network, scripted ending, expected completions and expected failures. A skip
    /// earns no reward and counts as a failure; a completion after a failure is not counted; a show
    /// that hangs calls nothing.
    /// </summary>
    public static TheoryData<string, ShowOutcome, int, int> RewardedOutcomes => new()
    {
        { "unity_ads", ShowOutcome.Complete, 1, 0 },
        { "unity_ads", ShowOutcome.Skip, 0, 1 },
        { "unity_ads", ShowOutcome.Fail, 0, 1 },
        { "unity_ads", ShowOutcome.FailThenComplete, 0, 1 },
        { "unity_ads", ShowOutcome.Hang, 0, 0 },
        { "applovin_maxsdk", ShowOutcome.Complete, 1, 0 },
        { "applovin_maxsdk", ShowOutcome.Skip, 0, 1 },
        { "applovin_maxsdk", ShowOutcome.Fail, 0, 1 },
        { "applovin_maxsdk", ShowOutcome.FailThenComplete, 0, 1 },
        { "applovin_maxsdk", ShowOutcome.LateReward, 0, 1 },
        { "applovin_maxsdk", ShowOutcome.Hang, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(RewardedOutcomes))]
    public void EveryRewardedOutcomeCallsAtMostOneCallbackOnce(string network, ShowOutcome show, int completed, int failed)
    {
        using var h = new SdkHarness();
        ScriptAll(show);
        h.StartWith(ConfigText.Of([ConfigText.Network(1, 2, network, "video", "1")]));
        var outcome = new Outcome();
        Assert.True(QuilloAdsManager.ShowRewardedVideo(outcome.OnCompleted, outcome.OnFailed));
        h.Frames(5);
        Assert.Equal((completed, failed), (outcome.Completed, outcome.Failed));
    }

    [Fact]
    public void AnAgeRestrictedUserGetsNoMediationAdsAndTheAttemptsCountAsFailures()
    {
        using var h = new SdkHarness();
        // Set before the start, so the mediation SDK is not initialized at all. The adapter is
        // still found, as the log says, but it cannot show: ten attempts, one failure callback.
        Quillo.SetIsAgeRestrictedUser(true);
        h.StartWith(ConfigText.Of([ConfigText.Network(2, 2, "applovin_maxsdk", "video", "1")]));
        var outcome = new Outcome();
        Assert.DoesNotContain("InitializeSdk", MediationAdsSdk.Network.Journal);
        Assert.False(QuilloAdsManager.HasRewardedVideo());
        Assert.False(QuilloAdsManager.ShowRewardedVideo(outcome.OnCompleted, outcome.OnFailed));
        Assert.Equal(10, h.Count("Cant show applovin_maxsdk, implementation found: True"));
        Assert.Equal(1, outcome.Failed);
    }

    [Fact]
    public void BannersAreShownByTheMediationAdapterOnly()
    {
        using var h = new SdkHarness();
        h.StartWith(ConfigText.BothNetworks());
        Assert.True(QuilloAdsManager.ShowBanner());
        Assert.True(MediationAdsSdk.IsBannerShowing("_banner_unit_"));
        Assert.Contains("SetBannerBackgroundColor(_banner_unit_, 0 0 0 1)", MediationAdsSdk.Network.Journal);
        // Hiding destroys the banner in the SDK, so nothing is left to reveal and a later show has
        // to create it anew.
        QuilloAdsManager.HideBanner();
        Assert.False(MediationAdsSdk.IsBannerShowing("_banner_unit_"));
        Assert.Contains("DestroyBanner(_banner_unit_)", MediationAdsSdk.Network.Journal);
    }

    [Fact]
    public void AThrowingRewardHandlerIsLoggedAndAdsKeepWorking()
    {
        using var h = new SdkHarness();
        ScriptAll(ShowOutcome.Complete);
        h.StartWith(ConfigText.Of([ConfigText.Network(1, 2, "unity_ads", "video", "1")]));
        // The handler throws inside the completion of the show. The adapter must still end that
        // show and load again, or the second request would be refused as already showing.
        Assert.True(QuilloAdsManager.ShowRewardedVideo(() => throw new InvalidOperationException("reward crash"), null));
        h.Frames(4);
        Assert.Equal(1, h.Count("reward crash"));
        var outcome = new Outcome();
        Assert.True(QuilloAdsManager.ShowRewardedVideo(outcome.OnCompleted, outcome.OnFailed));
        h.Frames(3);
        Assert.Equal(1, outcome.Completed);
    }
}
