/*
 * Checks which screen the UI manager treats as current as a game moves through welcome, play and
 * day end, and what leaves that choice alone. The tests call the manager or tap through the
 * driver, run the host for a fraction of a second where a transition needs it, then inspect
 * screens, input lock and played sounds. Others cover the reused action buttons and the long-press
 * ring. Screens and sounds are reached through the started game and static systems, so the class
 * shares a collection with other tests that use them.
 */
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Managers;
using _Scripts.Systems.Interaction;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace Storehall.Game.Tests._Scripts.UI;

[Collection(HostCollection.Name)]
public class MainUIManagerTests
{
    /// <summary>
    /// Lists the clips played by the UI sound source, in order and since the log began. It is a
    /// copy, so later sounds do not alter a list already taken.
    /// </summary>
    static List<string> UIClips() => AudioSystem.Current.Played.Where(p => p.Source == "SoundBank UI_EFFECT").Select(p => p.Clip).ToList();

    [Fact]
    public void AFirstRunShowsTheWelcomeAndItsConfirmMakesTheHudCurrent()
    {
        // Leaves the welcome screen open; the run count stays 0 until its button is tapped, then
        // becomes 1.
        using var game = new StartedGame(confirmWelcome: false);
        Assert.Same(game.UI.WelcomeScreen, game.UI.CurrentScreen);
        Assert.Equal(0, game.Saver.GetGameRuns());

        Assert.Equal(["notification"], UIClips());
        game.Driver.Tap("UI/Welcome/Card/Confirm");
        Assert.Equal(["notification", "click"], UIClips());
        Assert.Same(game.UI.ActionsScreen, game.UI.CurrentScreen);
        Assert.False(game.UI.WelcomeScreen.IsVisible());
        Assert.Equal(1, game.Saver.GetGameRuns());
    }

    [Fact]
    public void TheDayEndIsCurrentWithInputLockedThenTheHudComesBackUnlocked()
    {
        using var game = new StartedGame();
        game.RunToNight();
        // Sounds from earlier in the game are already in the log, so only those after this count
        // are examined, and there must be exactly one.
        var clipsBefore = UIClips().Count;
        game.Game.EndDay();
        Assert.Equal("notification", UIClips().Skip(clipsBefore).Single());
        // Nothing has been ticked since `EndDay`, so the screen change and the input lock must be
        // immediate.
        Assert.Same(game.UI.DayEndScreen, game.UI.CurrentScreen);
        Assert.True(InteractionSystem.Instance!.inputLocked);
        Assert.False(game.UI.ActionsScreen.IsVisible());

        // The day-end screen closes by itself within this time; no tap is needed to return to the
        // HUD and unlock input.
        game.Host.Run(0.32f);
        Assert.Same(game.UI.ActionsScreen, game.UI.CurrentScreen);
        Assert.False(InteractionSystem.Instance!.inputLocked);
        Assert.False(game.UI.DayEndScreen.IsVisible());
    }

    /// <summary>
    /// Each name must match a case in the switch below, which is what opens the overlay.
    /// </summary>
    public static TheoryData<string> Overlays => new() { "controls", "hint", "error", "hold" };

    [Theory]
    [MemberData(nameof(Overlays))]
    public void OverlaysLeaveTheCurrentScreenAlone(string overlay)
    {
        using var game = new StartedGame();
        switch (overlay)
        {
            case "controls": game.UI.HideControls(); game.UI.ShowControls(); break;
            case "hint": game.UI.ShowInteractionInfo("hint", "extra", false); break;
            case "error": game.UI.ShowErrorMessage("error", false, 1); break;
            case "hold": game.UI.StartLongClick(); game.UI.UpdateLongClick(0.5f); break;
        }
        game.Host.Run(0.3f);
        Assert.Same(game.UI.ActionsScreen, game.UI.CurrentScreen);
        Assert.True(game.UI.ActionsScreen.IsVisible());
    }

    [Fact]
    public void MakingTheCurrentScreenCurrentAgainReplaysItsShow()
    {
        using var game = new StartedGame();
        var view = game.UI.ActionsScreen.GameObject.GetComponent<AnimatedView>()!;
        var events = new List<string>();
        // Subscribed once the HUD is already up, so the log holds only the replay. `Shown` comes
        // last, when the animation ends, and needs the 0.3 seconds.
        view.HideStarted += () => events.Add("hide");
        view.ShowStarted += () => events.Add("show");
        view.Shown += () => events.Add("shown");
        game.UI.ShowInGame();
        game.Host.Run(0.3f);
        Assert.Equal(["hide", "show", "shown"], events);
    }

    /// <summary>
    /// The pool has four buttons: two actions light the first two, and six fill the pool with the
    /// last two left out. An empty list keeps the container active with no button showing, while
    /// null hides the container.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { true, true, false, false })]
    [InlineData(0, new[] { false, false, false, false })]
    [InlineData(6, new[] { true, true, true, true })]
    public void ActionListsShowThatManyButtonsOfThePool(int count, bool[] shown)
    {
        using var game = new StartedGame();
        var actions = GameCatalogue.Instance.Actions.Take(count).ToList();
        game.UI.ShowAvailableActions(actions);
        var screen = game.UI.ActionsScreen;
        Assert.True(screen.ActionContainer.ActiveSelf);
        Assert.Equal(shown, screen.ActionButtons.Select(b => b.GameObject.ActiveSelf));
        // Stops at the pool's size, since actions beyond the fourth have no button.
        for (int i = 0; i < Math.Min(count, 4); i++) Assert.Same(actions[i], screen.ActionButtons[i].CurrentAction);

        game.UI.ShowAvailableActions(null);
        Assert.False(screen.ActionContainer.ActiveSelf);
    }

    [Fact]
    public void AReusedActionButtonFollowsTheLanguageWithItsNewActionOnly()
    {
        using var game = new StartedGame();
        var pickUp = GameCatalogue.Instance.GetAction(ActionType.PICK_UP);
        var open = GameCatalogue.Instance.GetAction(ActionType.OPEN);
        game.UI.ShowAvailableActions([pickUp]);
        // Puts a second action on the same first button. After the language change its label must
        // follow `open`; a leftover link to `pickUp` could write the old action's text over it.
        game.UI.ShowAvailableActions([open]);
        game.SelectLocale("de");
        Assert.Equal(LocalizationManager.GetLocalizedString(open.actionName), game.Driver.Read("UI/Actions/ActionContainer/Action0/Label"));
        // Rules out a label that merely shows the untranslated key, which the comparison above
        // would accept if the lookup returned the key itself.
        Assert.NotEqual(open.actionName, game.Driver.Read("UI/Actions/ActionContainer/Action0/Label"));
    }

    [Fact]
    public void TheLongPressRingShowsWhileHeldAndEndingItTwiceIsHarmless()
    {
        using var game = new StartedGame();
        game.UI.StartLongClick();
        game.UI.UpdateLongClick(0.4f);
        Assert.True(game.UI.HoldControl.IsVisible());
        Assert.Equal(0.4f, game.UI.HoldControl.progress.ImageFill.FillAmount);
        game.UI.EndLongClick();
        // Ending a press that is already over must neither throw nor bring the ring back.
        game.UI.EndLongClick();
        Assert.False(game.UI.HoldControl.IsVisible());
    }
}
