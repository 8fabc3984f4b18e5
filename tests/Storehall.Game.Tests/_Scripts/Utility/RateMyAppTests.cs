/*
 * Checks when the rating prompt opens, what an error from the review service leaves behind, and
 * how the dialog closes. GameAfter starts a game, lets it run and sets the saved ask count. Each
 * test then calls ShowRateApp with a day, runs the host briefly so the request can go through, and
 * reads ReviewPrompt, the log or the saved count.
 */
using _Scripts.Utility;
using Storehall.Game.Tests._Scripts.UI;
using Storehall.Sdks.Review;

namespace Storehall.Game.Tests._Scripts.Utility;

[Collection(HostCollection.Name)]
public class RateMyAppTests
{
    /// <summary>A started game that has run about <paramref name="seconds"/> more, with the save's ask count set.</summary>
    static StartedGame GameAfter(float seconds, int asks)
    {
        var game = new StartedGame();
        game.Host.Run(seconds, 0.1f);
        // Written straight into the save, so a case can begin with earlier asks without going
        // through them.
        game.Saver.Database.Set("PlayerData", "Player", "ReviewAsks", asks);
        return game;
    }

    /// <summary>
    /// The first row has days enough but too short a run. With no asks day 1 will do; after one ask
    /// day 2 is refused and day 3 accepted; after three asks even day 40 is refused.
    /// </summary>
    [Theory]
    [InlineData(8.5f, 0, 5, false)]
    [InlineData(10.5f, 0, 0, false)]
    [InlineData(10.5f, 0, 1, true)]
    [InlineData(10.5f, 1, 2, false)]
    [InlineData(10.5f, 1, 3, true)]
    [InlineData(10.5f, 2, 5, true)]
    [InlineData(10.5f, 3, 40, false)]
    public void APromptNeedsTenSecondsOfRunFewerThanThreeAsksAndEnoughDays(float seconds, int asks, int day, bool prompted)
    {
        using var game = GameAfter(seconds, asks);
        RateMyApp.Instance!.ShowRateApp(day);
        game.Host.Run(0.1f);
        Assert.Equal(prompted, ReviewPrompt.IsOpen);
        Assert.Equal(prompted ? asks + 1 : asks, game.Saver.GetReviewAsks());
    }

    [Theory]
    [InlineData(ReviewErrorCode.ErrorRequestingFlow, ReviewErrorCode.NoError, "Rate APP error: ErrorRequestingFlow")]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.ErrorLaunchingFlow, "Rate APP error 2: ErrorLaunchingFlow")]
    public void AServiceErrorIsLoggedShowsNothingAndTheAskStaysCounted(ReviewErrorCode request, ReviewErrorCode launch, string line)
    {
        using var game = GameAfter(10.5f, 0);
        // The script has to be set before ShowRateApp makes its request. The first case fails that
        // request, the second lets it pass and fails the launch, and each has its own log line.
        ReviewClient.Script = new ReviewScript(request, launch);
        RateMyApp.Instance!.ShowRateApp(1);
        game.Host.Run(0.1f);
        Assert.True(game.Host.Context.Log.Contains(line));
        Assert.False(ReviewPrompt.IsOpen);
        // The count rises although nothing was shown, so a failed ask uses up one of the three.
        Assert.Equal(1, game.Saver.GetReviewAsks());
    }

    [Fact]
    public void TheDialogClosesWithARatingOrNotNow()
    {
        using var game = GameAfter(10.5f, 0);
        RateMyApp.Instance!.ShowRateApp(1);
        game.Host.Run(0.1f);
        var prompt = ReviewPrompt.Current!;
        // Submitting with no rating chosen must leave the dialog open.
        prompt.Submit();
        Assert.True(ReviewPrompt.IsOpen);
        prompt.Choose(4);
        prompt.Submit();
        Assert.False(ReviewPrompt.IsOpen);
    }
}
