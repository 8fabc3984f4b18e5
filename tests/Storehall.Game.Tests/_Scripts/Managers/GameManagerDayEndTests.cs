/*
 * Follows a store day from nightfall to the next morning through a StartedGame. RunToNight brings
 * on the night, EndDay or its button shows the day-end screen, and a delayed step then moves the
 * clock to the next day and brings back the actions screen. The later tests look at what a new day
 * sets off: analytics events, the review prompt and an interstitial ad.
 */
using _Scripts.Managers;
using _Scripts.Utility;
using Storehall.Game.Tests._Scripts.UI;
using Storehall.Game.Tests._Scripts.Utility;
using Storehall.Sdks.Ads;
using Storehall.Sdks.Analytics;
using Storehall.Sdks.Review;

namespace Storehall.Game.Tests._Scripts.Managers;

[Collection(HostCollection.Name)]
public class GameManagerDayEndTests
{
    [Fact]
    public void NightShowsTheEndDayButtonAndTheNoCustomersHint()
    {
        using var game = new StartedGame();
        Assert.False(game.UI.ActionsScreen.EndDayAction.ActiveSelf);
        game.RunToNight();
        Assert.True(game.UI.ActionsScreen.EndDayAction.ActiveSelf);
        Assert.Equal(LocalizationManager.GetLocalizedString("HINT_NO_NEW_CUSTOMERS"), game.Driver.Read("UI/Hint/InteractionHint/ActionName"));
    }

    [Fact]
    public void PressingEndDayShowsTheDayEndAndStartsTheNextDayAThirdOfASecondLater()
    {
        using var game = new StartedGame();
        game.RunToNight();
        // The tap settles for 0.12 s, before the delayed day change, so the day number is still 0.
        // The further 0.3 s brings the total to 0.42 s, past the third of a second.
        game.Driver.Tap(game.Driver.Find("UI/Actions/EndDay"), settle: 0.12f);
        Assert.Same(game.UI.DayEndScreen, game.UI.CurrentScreen);
        Assert.False(game.UI.ActionsScreen.EndDayAction.ActiveSelf);
        Assert.Equal(0u, game.Clock.CurrentDayNumber);

        game.Host.Run(0.3f);
        Assert.Equal(1u, game.Clock.CurrentDayNumber);
        Assert.Equal(DayStateType.Day, game.Clock.CurrentDayState);
        var start = game.Game.GetGameData().GetDayTimesData().start;
        Assert.InRange(game.Clock.CurrentTime, start, start + 30); // the new day has run a few frames
        Assert.Same(game.UI.ActionsScreen, game.UI.CurrentScreen);
        Assert.True(game.Host.Context.Log.Contains("Starting new day!"));
        Assert.False(game.Driver.Find("UI/Hint/InteractionHint")!.ActiveInHierarchy);
    }

    [Fact]
    public void EndDayIsRefusedByDayAndWhileTheNightIsAlreadyEnding()
    {
        using var game = new StartedGame();
        game.Game.EndDay();
        game.Host.Run(0.5f);
        Assert.Equal(0u, game.Clock.CurrentDayNumber);
        Assert.Same(game.UI.ActionsScreen, game.UI.CurrentScreen);

        // The first call is accepted, the second comes 0.1 s later while the change is pending,
        // and the third comes when it is day again. The number going from 0 to 1 shows that the
        // last two did nothing.
        game.RunToNight();
        game.Game.EndDay();
        game.Host.Run(0.1f);
        game.Game.EndDay();
        game.Host.Run(0.5f);
        game.Game.EndDay();
        game.Host.Run(0.5f);
        Assert.Equal(1u, game.Clock.CurrentDayNumber);
        Assert.Equal(DayStateType.Day, game.Clock.CurrentDayState);
    }

    [Fact]
    public void ANewDayIsReportedAndMayBringTheReviewPromptWithItsOwnNumber()
    {
        using var game = new StartedGame();
        // The day reported while the save loaded is not a day start; the welcome confirm reports day 0.
        Assert.Equal(["DAY_0", "DAY_"], AnalyticsSdk.StoredEvents());
        game.Host.Run(10f, 0.1f);

        game.RunToNight();
        game.Game.EndDay();
        game.Host.Run(0.4f);

        Assert.Equal(["DAY_0", "DAY_", "DAY_1", "DAY_"], AnalyticsSdk.StoredEvents());
        Assert.Equal(1, game.Saver.GetReviewAsks());
        Assert.True(ReviewPrompt.IsOpen);
    }

    [Fact]
    public void ADayStartTriesAnInterstitialWithTheSavedCount()
    {
        using var game = new StartedGame(prepare: () => OfflineServices.Prepare(OfflineServices.NoCoolDown));
        // The count is written straight into the save table, so no checkout has to be played. The
        // day start then reads 10, opens the interstitial and leaves nextChecks at 20.
        game.Saver.Database.Set("PlayerData", "Player", "Checkouts", 10);
        game.RunToNight();
        game.Game.EndDay();
        game.Host.Run(0.4f);
        Assert.Equal(AdFormat.Interstitial, AdOverlay.Current?.Format);
        Assert.Equal(20, AdvertisingManager.Instance!.nextChecks);
    }
}
