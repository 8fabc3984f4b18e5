/*
 * Walks the first-run controls lesson through its states: NONE until the player looks around, DRAG
 * during a short wait, MOVE until the player walks, then DONE before the screen gives way to the
 * tutorial. Input comes from simulated drags, keys and gamepad sticks, and Host.Run advances the
 * time the waits need. The audio journal, keyboard and gamepad are reached through statics, so
 * keys and sticks are released again where a later step depends on it.
 */
using _Scripts.UI.Screens;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.UI.Screens;

[Collection(HostCollection.Name)]
public class ControlsTutorialScreenTests
{
    const string LookArea = "Player Controls/Rotation Area";

    static List<string> UIClips() => AudioSystem.Current.Played.Where(p => p.Source == "SoundBank UI_EFFECT").Select(p => p.Clip).ToList();

    static Keyboard Keys => Storehall.Engine.Input.Keyboard;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFirstRunTeachesLookingThenWalkingThenStartsTheTutorial(bool dualJoystick)
    {
        using var game = new StartedGame();
        if (dualJoystick)
        {
            // The lesson has to take the same path under both joystick layouts, so this case
            // switches the layout through the settings while the lesson is already waiting.
            game.Driver.Tap("UI/TopBar/Settings");
            game.Driver.Tap("UI/Settings/Card/DualJoystick/Switch");
            game.Driver.Tap("UI/Settings/Card/Confirm");
            game.Host.Run(0.3f);
        }
        var screen = game.UI.ControlsTutorialScreen;
        var drag = game.Driver.Find("UI/ControlsTutorial/Drag");
        var move = game.Driver.Find("UI/ControlsTutorial/Move");
        Assert.True(screen.IsVisible());
        Assert.True(drag.ActiveSelf);
        Assert.False(move.ActiveSelf);

        // Walking first teaches nothing: the look page waits for a drag.
        Keys.SetKey(Key.W, true);
        game.Host.Run(1.5f);
        Keys.SetKey(Key.W, false);
        Assert.Equal(ControlsTutorialState.NONE, screen.State);

        game.Driver.Drag(LookArea, new(200, 0));
        Assert.Equal(ControlsTutorialState.DRAG, screen.State);
        // Clearing here leaves just the sounds played during the wait, so the single expected clip
        // belongs to the page change.
        AudioSystem.Current.ClearJournal();
        game.Host.Run(1.1f);
        Assert.Equal(ControlsTutorialState.MOVE, screen.State);
        Assert.False(drag.ActiveSelf);
        Assert.True(move.ActiveSelf);
        Assert.Equal(["notification"], UIClips());

        Keys.SetKey(Key.W, true);
        game.Host.Run(0.1f);
        Assert.Equal(ControlsTutorialState.DONE, screen.State);
        Assert.True(screen.IsVisible());
        Assert.False(game.UI.TutorialScreen.IsVisible());
        // DONE is set within 0.1 s, yet the screen stays up a little longer; the tutorial may
        // appear only once it has gone.
        game.Host.Run(1.2f);
        Assert.False(screen.IsVisible());
        Assert.True(game.UI.TutorialScreen.IsVisible());
    }

    [Fact]
    public void LaterLookDragsDoNotRestartTheWait()
    {
        using var game = new StartedGame();
        var screen = game.UI.ControlsTutorialScreen;
        game.Driver.Drag(LookArea, new(200, 0));
        game.Host.Run(0.6f);
        game.Driver.Drag(LookArea, new(0, 150));
        // Only 0.4 s runs after the second drag, so MOVE is reached in time only if the wait still
        // counts from the first one.
        game.Host.Run(0.4f);
        Assert.Equal(ControlsTutorialState.MOVE, screen.State);
    }

    [Fact]
    public void APadOnlyPlayerLooksWithTheStickAndWalksWithTheOther()
    {
        using var game = new StartedGame();
        var screen = game.UI.ControlsTutorialScreen;
        var pad = Storehall.Engine.Input.Gamepad;

        pad.Set(GamepadControl.LeftStick, new System.Numerics.Vector2(0.6f, 0));
        game.Host.Run(0.1f);
        // The stick is centred before the wait, so the change to MOVE does not depend on it being
        // held.
        pad.Set(GamepadControl.LeftStick, System.Numerics.Vector2.Zero);
        Assert.Equal(ControlsTutorialState.DRAG, screen.State);
        game.Host.Run(1.1f);
        Assert.Equal(ControlsTutorialState.MOVE, screen.State);

        pad.Set(GamepadControl.RightStick, new System.Numerics.Vector2(0, 0.8f));
        game.Host.Run(0.1f);
        Assert.Equal(ControlsTutorialState.DONE, screen.State);
    }
}
