/*
 * Checks when the hall takes the mouse cursor, what frees it again, and which keys stand in for
 * on-screen buttons. Each test starts its own StartedGame and drives it by calls on the capture,
 * by pointer and key states, and by frames run through the host or the driver. The capture, the UI
 * system and the catalogue are reached through static instances, so the tests read them only after
 * the game is created. The classes share one host collection, whose tests xUnit doesn't run in
 * parallel, so two games don't compete for those statics.
 */
using _Scripts.Data.Catalogue;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.PlayerInputSystem;
using Storehall.Engine;
using Storehall.Engine.UI;
using Storehall.Game.Tests._Scripts.UI;

namespace Storehall.Game.Tests._Scripts.Systems;

[Collection(HostCollection.Name)]
public class PointerCaptureTests
{
    const string Notice = "UI/TimedMessage/Root";

    /// <summary>
    /// Evaluated at each use, so no test holds on to the instance of an earlier game.
    /// </summary>
    static PointerCapture Capture => PointerCapture.Instance!;

    /// <summary>
    /// Null means that no notice is up. The text is read only while the root is active, so words
    /// left in a hidden notice don't count.
    /// </summary>
    static string? NoticeShown(StartedGame game) =>
        game.Driver.Find(Notice).ActiveSelf ? game.Driver.Read(Notice + "/MessageText") : null;

    /// <summary>
    /// Runs a frame after moving the pointer, so the UI has worked with the new position before a
    /// test asks what a click does there.
    /// </summary>
    static void PointAt(StartedGame game, System.Numerics.Vector2 at)
    {
        UISystem.Current.SetPointer(0, at, false);
        game.Driver.Frame();
    }

    [Fact]
    public void ARunStartsFreeAClickIntoTheHallTakesTheCursorAndEscFreesIt()
    {
        using var game = new StartedGame();
        PointAt(game, UISystem.Current.ScreenSize / 2);
        Assert.False(Capture.WantsPointerCapture);

        // True means the click was spent on taking the cursor. It is false when the cursor is
        // already held, when a button is under the pointer or when something covers the hall.
        Assert.True(Capture.OnClick());
        Assert.True(Capture.WantsPointerCapture);
        // With the cursor held, a click is a press in the hall, not another take.
        Assert.False(Capture.OnClick());

        Capture.OnEscape();
        Assert.False(Capture.WantsPointerCapture);
    }

    [Fact]
    public void AClickOnAHeadsUpButtonPressesItAndLeavesTheCursorFree()
    {
        using var game = new StartedGame();
        // The pointer's place is the only difference from a click that captures, so the refusal
        // comes from the button under it.
        PointAt(game, game.Driver.CenterOf(game.Driver.Find("UI/TopBar/Settings")));
        Assert.False(Capture.OnClick());
        Assert.False(Capture.WantsPointerCapture);
    }

    /// <summary>
    /// The switch in the test has no arm for "input locked"; its default arm runs that case. A new
    /// name added here without an arm of its own would run the input lock again.
    /// </summary>
    public static TheoryData<string> Covers => new() { "settings", "focus lost", "input locked" };

    [Theory]
    [MemberData(nameof(Covers))]
    public void WhateverCoversTheHallFreesTheCursorUntilItIsGone(string cover)
    {
        using var game = new StartedGame();
        PointAt(game, UISystem.Current.ScreenSize / 2);
        // Capture comes before the cover, because the last assertion expects the cursor to be
        // taken back without another click.
        Capture.OnClick();
        // Open applies the cover while the switch is evaluated; what is kept is only the way to
        // remove it.
        Action undo = cover switch
        {
            "settings" => Open(game.UI.ShowSettings, () => game.UI.SettingsScreen.Hide()),
            "focus lost" => Open(() => game.Host.SetFocus(false), () => game.Host.SetFocus(true)),
            _ => Open(() => InteractionSystem.Instance!.LockInput(true), () => InteractionSystem.Instance!.LockInput(false)),
        };
        game.Host.Run(0.5f);
        Assert.False(Capture.WantsPointerCapture);
        // A click under the cover is refused, and it doesn't cancel the earlier capture either,
        // which returns after the undo.
        Assert.False(Capture.OnClick());

        undo();
        game.Host.Run(0.5f);
        Assert.True(Capture.WantsPointerCapture);
    }

    /// <summary>
    /// Runs the first action at once and returns the second uncalled, so one switch arm can both
    /// apply a cover and yield its undo.
    /// </summary>
    static Action Open(Action open, Action close)
    {
        open();
        return close;
    }

    [Fact]
    public void TheFirstCaptureOfARunSaysHowToGetTheCursorBackOnce()
    {
        using var game = new StartedGame();
        PointAt(game, UISystem.Current.ScreenSize / 2);
        game.Host.Run(0.1f);
        Assert.Null(NoticeShown(game));

        Capture.OnClick();
        game.Host.Run(0.1f);
        Assert.Equal("Esc frees the cursor", NoticeShown(game));
        // The second capture comes 5 s later and after Esc. The first hint was visible 0.1 s after
        // its click, so a null after the same wait means the second capture shows none.
        game.Host.Run(5f);
        Capture.OnEscape();
        Capture.OnClick();
        game.Host.Run(0.1f);
        Assert.Null(NoticeShown(game));
    }
}

[Collection(HostCollection.Name)]
public class CursorHintTests
{
    static string? NoticeShown(StartedGame game) =>
        game.Driver.Find("UI/TimedMessage/Root").ActiveSelf ? game.Driver.Read("UI/TimedMessage/Root/MessageText") : null;

    [Theory]
    [InlineData("esc")]
    [InlineData("settings")]
    public void TheCursorHintGoesOnceTheCursorIsFreeOrAScreenIsUp(string how)
    {
        using var game = new StartedGame();
        UISystem.Current.SetPointer(0, UISystem.Current.ScreenSize / 2, false);
        game.Driver.Frame();
        PointerCapture.Instance!.OnClick();
        // The hint must be seen up at 0.5 s first; otherwise its absence after Esc or the settings
        // would prove nothing.
        game.Host.Run(0.5f);
        Assert.Equal("Esc frees the cursor", NoticeShown(game));

        if (how == "esc") PointerCapture.Instance.OnEscape();
        else game.UI.ShowSettings();
        game.Host.Run(0.1f);
        Assert.Null(NoticeShown(game));
    }
}

[Collection(HostCollection.Name)]
public class ActionShortcutsTests
{
    /// <summary>
    /// One frame runs with the key down and one with it up, so the game sees a whole press and the
    /// next call starts from a released key.
    /// </summary>
    static void Press(StartedGame game, Key key)
    {
        var keyboard = game.Host.Context.Input.Keyboard;
        keyboard.SetKey(key, true);
        game.Driver.Frame();
        keyboard.SetKey(key, false);
        game.Driver.Frame();
    }

    [Fact]
    public void TheLetterKeysTargetTheShownActionButtonsInOrderAndNTheEndDayButton()
    {
        using var game = new StartedGame();
        // Takes one action more than there are buttons: the targets below are four action buttons
        // and then the end-day button, so a fifth action gets no key.
        var actions = GameCatalogue.Instance.Actions.Take(5).ToList();
        game.UI.ShowAvailableActions(actions);
        game.RunToNight();

        var targets = ActionShortcuts.ShortcutTargets();
        Assert.Equal([Key.F, Key.R, Key.T, Key.G, Key.N], targets.Select(t => t.Key));
        Assert.Equal(game.UI.ActionsScreen.ActionButtons.Select(b => b.GameObject).Append(game.UI.ActionsScreen.EndDayAction), targets.Select(t => t.Button));

        // Keys follow the buttons shown: with one action R, T and G drop out, while N stays.
        game.UI.ShowAvailableActions(actions.Take(1).ToList());
        Assert.Equal([Key.F, Key.N], ActionShortcuts.ShortcutTargets().Select(t => t.Key));

        // The window's key caps ask every frame: into a kept list, that allocates nothing.
        var kept = new List<ShortcutTarget>();
        // This first call lets the list grow, so the measured second call can reuse its capacity.
        // Two calls still leave just F and N, so the list is refilled, not appended to.
        ActionShortcuts.ShortcutTargets(kept);
        var before = GC.GetAllocatedBytesForCurrentThread();
        ActionShortcuts.ShortcutTargets(kept);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal([Key.F, Key.N], kept.Select(t => t.Key));
    }

    [Fact]
    public void NEndsTheNightFromTheHudButNotFromBehindTheSettings()
    {
        using var game = new StartedGame();
        game.RunToNight();
        game.UI.ShowSettings();
        game.Host.Run(0.5f);
        Press(game, Key.N);
        // The settings lie over the actions screen without becoming CurrentScreen, so the empty
        // target list is what shows that the shortcuts are off.
        Assert.Same(game.UI.ActionsScreen, game.UI.CurrentScreen);
        Assert.Empty(ActionShortcuts.ShortcutTargets());

        game.UI.SettingsScreen.Hide();
        game.Host.Run(0.5f);
        Press(game, Key.N);
        Assert.Same(game.UI.DayEndScreen, game.UI.CurrentScreen);
    }

    [Fact]
    public void OOpensTheSettingsFromTheHallButNotOverAnotherScreen()
    {
        using var game = new StartedGame();
        game.Driver.PressKey(ActionShortcuts.SettingsKey);
        Assert.True(game.UI.SettingsScreen.IsVisible());
        game.Driver.PressKey(Key.Escape);
        game.Host.Run(0.5f);
        Assert.False(game.UI.SettingsScreen.IsVisible());

        game.RunToNight();
        // Brings up the day-end screen, so that the settings key is then tried with another screen
        // in front.
        game.Driver.PressKey(ActionShortcuts.EndDayKey, settle: 0);
        Assert.Same(game.UI.DayEndScreen, game.UI.CurrentScreen);
        game.Driver.PressKey(ActionShortcuts.SettingsKey);
        Assert.False(game.UI.SettingsScreen.IsVisible());
    }
}
