/*
 * Opens the yes/no window in a started game and checks what it shows, what it locks and what an
 * answer sets off. The locks are read from the static interaction and player managers, which
 * belong to the running game, so they mean something only while a StartedGame is alive. A small
 * recorder supplies the callbacks and logs each answer, so a test can compare both the number of
 * answers and the state at the time.
 */
using _Scripts.Managers;
using _Scripts.Systems.Interaction;
using _Scripts.UI.Screens;

namespace Storehall.Game.Tests._Scripts.UI;

[Collection(HostCollection.Name)]
public class ModalWindowScreenTests
{
    const string Card = "UI/ModalWindow/Card";

    static bool InteractionLocked => InteractionSystem.Instance!.inputLocked;
    static bool PlayerLocked => PlayerManager.Instance!.PlayerObject.inputLocked;

    sealed class Answers
    {
        public readonly List<string> Log = [];
        /// <summary>
        /// The accept callback writes the lock states at the moment it runs, so the log text itself
        /// proves whether the callback came before the release.
        /// </summary>
        public ModalWindowConfig Config(string message = "Dismiss?") =>
            new(message, "Yes", "No", () => Log.Add($"accepted, locked {InteractionLocked}/{PlayerLocked}"), () => Log.Add("canceled"));
    }

    [Fact]
    public void TheWindowShowsTheQuestionAndHoldsTheWorldAndThePlayerStill()
    {
        using var game = new StartedGame();
        game.Game.ShowModalWindow(new Answers().Config(LocalizationManager.GetLocalizedString("UI_WORKER_DISMISS")));
        game.Host.Run(0.3f);
        Assert.True(game.UI.ModalWindowScreen.IsVisible());
        // The window lies over the HUD without becoming the current screen.
        Assert.Same(game.UI.ActionsScreen, game.UI.CurrentScreen);
        Assert.Equal("Dismiss this worker?", game.Driver.Read(Card + "/MessageText"));
        Assert.Equal("Yes", game.Driver.Read(Card + "/Accept/Label"));
        Assert.Equal("No", game.Driver.Read(Card + "/Cancel/Label"));
        Assert.True(InteractionLocked);
        Assert.True(PlayerLocked);
        Assert.False(game.UI.ControlsView.IsVisible());
    }

    [Theory]
    [InlineData("Accept", "accepted, locked True/True")]
    [InlineData("Cancel", "canceled")]
    public void EitherAnswerClosesTheWindowRunsItsOwnCallbackAndThenReleasesTheLocks(string button, string expected)
    {
        using var game = new StartedGame();
        var answers = new Answers();
        game.Game.ShowModalWindow(answers.Config());
        game.Host.Run(0.3f);
        game.Driver.Tap($"{Card}/{button}");
        Assert.Equal([expected], answers.Log);
        Assert.False(game.UI.ModalWindowScreen.IsVisible());
        Assert.False(InteractionLocked);
        Assert.False(PlayerLocked);
        Assert.True(game.UI.ControlsView.IsVisible());
    }

    [Fact]
    public void PressingBothButtonsAnswersOnlyOnce()
    {
        using var game = new StartedGame();
        var answers = new Answers();
        game.Game.ShowModalWindow(answers.Config());
        game.Host.Run(0.3f);
        // With settle 0 the second tap follows without the usual pause, while the first answer is
        // still being handled.
        game.Driver.Tap(game.Driver.Find(Card + "/Accept"), settle: 0);
        game.Driver.Tap(Card + "/Cancel");
        game.Host.Run(0.3f);
        Assert.Single(answers.Log);
    }

    [Fact]
    public void AnAnswerWithNoCallbackOnlyClosesTheWindow()
    {
        using var game = new StartedGame();
        var screen = game.UI.ModalWindowScreen;
        screen.Show();
        // The config leaves out both callbacks, so cancelling has nothing to call and must still
        // close the window.
        screen.Setup(new ModalWindowConfig("Sure?", "Yes", "No"));
        screen.OnCancel();
        Assert.False(screen.IsVisible());
    }
}
