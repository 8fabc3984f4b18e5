/*
 * Checks when adverts start, when interstitials appear and what rewarded videos pay.
 * OfflineServices prepares the services before the first frame and scripts how a show ends, so no
 * network is needed. For interstitials, the saved checkout count is compared with nextChecks,
 * which moves on to a later multiple of the cadence once one has shown. For rewarded videos, the
 * tests listen to the shown and failure events and compare balances before and after. Settings and
 * saved counts must be in place in the prepare step, because the threshold is worked out during
 * start-up.
 */
using _Scripts.Storage;
using _Scripts.Utility;
using Quillo;
using Storehall.Game.Tests._Scripts.UI;
using Storehall.Engine;
using Storehall.Sdks.Ads;

namespace Storehall.Game.Tests._Scripts.Utility;

[Collection(HostCollection.Name)]
public class AdvertisingManagerTests
{
    static AdvertisingManager Ads => AdvertisingManager.Instance!;

    /// <summary>
    /// Writes the count straight into the save, without the checkout path, so setting it does not
    /// itself try to show an advert.
    /// </summary>
    static void SetCheckouts(StartedGame game, int count) => game.Saver.Database.Set("PlayerData", "Player", "Checkouts", count);

    [Fact]
    public void TheSdkStartsAfterConsentWithAnalyticsFirst()
    {
        // The welcome is left unconfirmed: consent alone must be enough to start the SDK.
        using var game = new StartedGame(confirmWelcome: false, prepare: () => OfflineServices.Prepare(OfflineServices.NoCoolDown));
        var lines = game.Host.Context.Log.Lines.Select(l => l.Text).ToList();
        var analytics = lines.IndexOf("Analytics SDK started");
        var ads = lines.IndexOf("Initiating Quillo");
        // The range also fails when a line is missing, since IndexOf then gives -1 and the bounds
        // no longer hold.
        Assert.InRange(analytics, 0, ads - 1);
        // First throws if no such line exists, so a missing consent line cannot slip through as
        // index -1.
        Assert.True(lines.IndexOf(lines.First(l => l.StartsWith("GDPR DONE!"))) < analytics);
        Assert.Contains("On Quillo Initialization Completed, success: True", lines);
        Assert.Contains($"Initialize({QuilloSettings.Current.DirectGameId}, test=False)", DirectAdsSdk.Network.Journal);
        Assert.DoesNotContain(game.Host.Context.Log.Lines, l => l.Text.StartsWith("Exception"));
    }

    [Fact]
    public void ASavedCountPastTheDefaultThresholdShowsAtTheNextCheckoutThenWaitsForTheNextMultiple()
    {
        using var game = new StartedGame(prepare: () => OfflineServices.Prepare(OfflineServices.NoCoolDown));
        SetCheckouts(game, 25);
        // Changing the saved count later does not move the threshold; it is still the default of
        // 10.
        Assert.Equal(10, Ads.nextChecks);

        game.Game.OnCheckoutCompleted(1f, null, false);
        game.Host.Run(0.1f);
        Assert.Equal(AdFormat.Interstitial, AdOverlay.Current?.Format);
        // The checkout makes the count 26, which is past 10, so the advert shows and the threshold
        // goes to the next multiple of 10, which is 30.
        Assert.Equal(30, Ads.nextChecks);
    }

    /// <summary>
    /// The threshold becomes the first multiple of the cadence strictly above the saved count: 12
    /// with 5 gives 15, and 30 with 10 gives 40, not 30. Zero is accepted and gives 0. A missing,
    /// unreadable, negative or fractional value is ignored, and the default of 10 stays even though
    /// 12 is already past it.
    /// </summary>
    [Theory]
    [InlineData("5", 12, 15)]
    [InlineData("10", 30, 40)]
    [InlineData("0", 12, 0)]
    [InlineData(null, 12, 10)]
    [InlineData("abc", 12, 10)]
    [InlineData("-5", 12, 10)]
    [InlineData("2.5", 12, 10)]
    public void TheRemoteCadenceSetsTheThresholdFromTheSavedCountWhenTheSdkReportsIn(string? remote, int saved, int expected)
    {
        (string, string)[] meta = remote == null ? [] : [("checkouts_for_interstitial", remote)];
        using var game = new StartedGame(confirmWelcome: false, prepare: () =>
        {
            // Both steps belong in prepare: the handler must be registered before the first frame
            // loads the save, and the cadence must be there when the SDK reports in.
            OfflineServices.Prepare(meta);
            SaveHoldsCheckoutsOnLoad(saved);
        });
        Assert.Equal(expected, Ads.nextChecks);
    }

    /// <summary>The save loads on the first frame, before consent; the count is written right after.</summary>
    static void SaveHoldsCheckoutsOnLoad(int count) =>
        DataSaver.OnDataLoaded += () => DataSaver.Instance!.Database.Set("PlayerData", "Player", "Checkouts", count);

    [Fact]
    public void WithTheRemoteCadenceAtZeroEveryTryShows()
    {
        using var game = new StartedGame(prepare: () => OfflineServices.Prepare([.. OfflineServices.NoCoolDown, ("checkouts_for_interstitial", "0")]));
        OfflineServices.Script(AdFormat.Interstitial, ShowOutcome.Complete);
        for (int i = 0; i < 3; i++)
        {
            // Counts 0, 1 and 2 all show, so a cadence of zero means every try and not never.
            Assert.True(Ads.TryShowInterstitial(i));
            // Gives the scripted show time to finish, so the next try does not meet an open
            // overlay.
            game.Host.Run(0.1f);
        }
    }

    [Fact]
    public void AnInterstitialRefusedByTheCoolDownIsTriedAgainAtTheNextCheckout()
    {
        using var game = new StartedGame(prepare: () =>
        {
            // The cool-down refuses interstitials for the first five seconds, and 29 saved
            // checkouts put the threshold one checkout away.
            OfflineServices.Prepare(("checkouts_for_interstitial", "10"), ("interstitial_first_boot", "5"));
            SaveHoldsCheckoutsOnLoad(29);
        });
        Assert.Equal(30, Ads.nextChecks);

        // The thirtieth checkout reaches the threshold but is refused. The threshold must stay at
        // 30; had it moved to 40, the player's next chance would be ten checkouts away.
        game.Game.OnCheckoutCompleted(1f, null, false);
        Assert.False(AdOverlay.IsOpen);
        Assert.Equal(30, Ads.nextChecks);

        // Outlasts the cool-down, after which checkout 31 is past 30, shows the advert and moves
        // the threshold to 40.
        game.Host.Run(5f, 0.1f);
        game.Game.OnCheckoutCompleted(1f, null, false);
        Assert.Equal(31, game.Saver.GetCheckouts());
        Assert.True(AdOverlay.IsOpen);
        Assert.Equal(40, Ads.nextChecks);
    }

    /// <summary>
    /// A skipped video counts as a failure just like one that could not play: no money, one failure
    /// event and no shown event.
    /// </summary>
    [Theory]
    [InlineData(ShowOutcome.Complete, 10f, true)]
    [InlineData(ShowOutcome.Skip, 0f, false)]
    [InlineData(ShowOutcome.Fail, 0f, false)]
    public void ARewardedVideoReportsItsPurposeAndAmountAndOnlyAnEarnedOnePays(ShowOutcome outcome, float paid, bool earned)
    {
        using var game = new StartedGame(prepare: () => OfflineServices.Prepare(OfflineServices.NoCoolDown));
        OfflineServices.Script(AdFormat.Rewarded, outcome);
        var shown = new List<(RewardedType, int)>();
        var failed = new List<RewardedType>();
        Ads.OnRewardedShown += (type, amount) => shown.Add((type, amount));
        Ads.OnRewardedFailure += failed.Add;
        // Read before the show, so the test does not depend on the starting balance.
        var dollars = game.Saver.GetDollars();

        game.Game.ShowRewarded(RewardedType.ADDITIONAL_DOLLARS_10, 10);
        game.Host.Run(0.1f);

        Assert.Equal(dollars + paid, game.Saver.GetDollars());
        Assert.Equal(earned ? [(RewardedType.ADDITIONAL_DOLLARS_10, 10)] : [], shown);
        // Comparing whole lists also catches an event raised twice, or both events for one
        // request.
        Assert.Equal(earned ? [] : [RewardedType.ADDITIONAL_DOLLARS_10], failed);
        Assert.Equal(!earned, game.Host.Context.Log.Contains("Rewarded video failed"));
    }

    [Fact]
    public void WithoutAConfigurationTheThresholdStaysAndTheFallbackStillShowsRewardedVideos()
    {
        using var game = new StartedGame(prepare: () =>
        {
            OfflineServices.Prepare(null);
            SaveHoldsCheckoutsOnLoad(12);
        });
        Assert.True(game.Host.Context.Log.Contains("On Quillo Initialization Completed, success: False"));
        // Without a configuration the saved 12 is not used to work out a threshold, so the default
        // stays.
        Assert.Equal(10, Ads.nextChecks);

        // The failed initialization must not block rewarded videos; the overlay opens within the
        // call itself.
        game.Game.ShowRewarded(RewardedType.ADDITIONAL_PREMIUM_10, 10);
        Assert.Equal(AdFormat.Rewarded, AdOverlay.Current?.Format);
        Assert.True(game.Host.Context.Log.Contains("Showing ad, mute audio here, etc."));
    }

    [Fact]
    public void ARequestRefusedWhileAnotherPlaysFailsOnceAndTheFirstPaysItsOwnReward()
    {
        using var game = new StartedGame(prepare: () => OfflineServices.Prepare(OfflineServices.NoCoolDown));
        // An interactive show stays open until it is closed, which leaves room for the second
        // request.
        OfflineServices.Script(AdFormat.Rewarded, ShowOutcome.Interactive);
        var shown = new List<(RewardedType, int)>();
        var failed = new List<RewardedType>();
        Ads.OnRewardedShown += (type, amount) => shown.Add((type, amount));
        Ads.OnRewardedFailure += failed.Add;
        var (dollars, premium) = (game.Saver.GetDollars(), game.Saver.GetPremium());

        game.Game.ShowRewarded(RewardedType.ADDITIONAL_DOLLARS_10, 10);
        Assert.True(AdOverlay.IsOpen);
        game.Game.ShowRewarded(RewardedType.ADDITIONAL_PREMIUM_10, 3); // can't show over the first
        game.Host.Run(0.1f);
        // The refusal is reported while the first video is still open, and under the type of the
        // refused request.
        Assert.Equal([RewardedType.ADDITIONAL_PREMIUM_10], failed);

        // Runs past the full length before closing, so that the first video counts as earned.
        game.Host.Run(AdOverlay.DurationSeconds + 0.1f, 0.1f);
        AdOverlay.Current!.Close();
        game.Host.Run(0.1f);

        Assert.Equal([(RewardedType.ADDITIONAL_DOLLARS_10, 10)], shown);
        Assert.Equal([RewardedType.ADDITIONAL_PREMIUM_10], failed);
        // The payment is 10 dollars for the first request. The refused one's type and amount, 3
        // premium, must not replace it.
        Assert.Equal((dollars + 10, premium), (game.Saver.GetDollars(), game.Saver.GetPremium()));
    }

    [Fact]
    public void TheAgeRestrictionFollowsEveryLaterAnswer()
    {
        using var game = new StartedGame(prepare: () => OfflineServices.Prepare(OfflineServices.NoCoolDown));
        Assert.False(Quillo.Quillo.IsAgeRestrictedUser);

        // The age is stored before the consent answer, because the restriction is brought up to
        // date when an answer comes in. A declared 10 sets it and a later 30 lifts it again.
        PlayerPrefs.SetInt(QEZ_Usercentrics.QEZ_Usercentrics_Manager.AgeDeclarationPlayerPrefsKey, 10);
        Storehall.Sdks.Consent.ConsentSdk.Instance.DenyAll();
        game.Host.Run(0.5f);
        Assert.True(Quillo.Quillo.IsAgeRestrictedUser);

        PlayerPrefs.SetInt(QEZ_Usercentrics.QEZ_Usercentrics_Manager.AgeDeclarationPlayerPrefsKey, 30);
        Storehall.Sdks.Consent.ConsentSdk.Instance.AcceptAll();
        game.Host.Run(0.5f);
        Assert.False(Quillo.Quillo.IsAgeRestrictedUser);
    }
}
