/*
 * Drives the on-screen joystick with simulated fingers and checks the stick's place, its canvas
 * group and the movement the player input system reports. `Hold` and `Lift` set a numbered pointer
 * in the UI system and run one frame, so a test is a sequence of presses, moves and releases. The
 * remaining tests cover which control layout is shown, depending on the control mode, the player's
 * body and the captured cursor. They rely on static instances, so a game must be started before
 * any helper is used.
 */
using System.Numerics;
using _Scripts.Systems.PlayerInputSystem;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace Storehall.Game.Tests._Scripts.UI;

[Collection(HostCollection.Name)]
public class JoystickControllerUITests
{
    const string Area = "UI/Controls/Alternative/WalkArea";
    /// <summary>
    /// Built from `Area`, because the stick is a child of the region that catches the thumb.
    /// </summary>
    const string Joystick = Area + "/Joystick";

    static UISystem UI => UISystem.Current;

    /// <summary>
    /// Reads what the input system hands to the player, so the checks cover the path from finger to
    /// movement and not just the stick's picture.
    /// </summary>
    static Vector2 Movement => PlayerInputSystem.Instance!.GetPlayerMovementInput();

    /// <summary>
    /// The first call for a pointer presses it; further calls with the same number, without a
    /// `Lift` between, move that finger.
    /// </summary>
    static void Hold(StartedGame game, int pointer, Vector2 at)
    {
        UI.SetPointer(pointer, at, true);
        game.Driver.Frame();
    }

    /// <summary>
    /// Callers pass the finger's last position, so the release adds no movement of its own.
    /// </summary>
    static void Lift(StartedGame game, int pointer, Vector2 at)
    {
        UI.SetPointer(pointer, at, false);
        game.Driver.Frame();
    }

    static CanvasGroup Group(StartedGame game) => game.Driver.Find(Joystick).GetComponent<CanvasGroup>()!;

    [Fact]
    public void AThumbBringsTheStickUnderItWalksAndAReleaseSendsItHome()
    {
        using var game = new StartedGame();
        var joystick = game.Driver.Find(Joystick);
        var rest = game.Driver.CenterOf(joystick);
        // Pressing well away from the resting place shows that the stick jumps to the thumb.
        var press = rest + new Vector2(300, 200);
        Hold(game, 0, press);
        Hold(game, 0, press + new Vector2(0, 60));
        // The pull of 400 goes past the stick's range, but the centre must stay at the press point
        // and the reading must stop at 1.
        Hold(game, 0, press + new Vector2(0, 400));
        game.Driver.Frame();

        Assert.Equal(press.X, game.Driver.CenterOf(joystick).X, 1);
        Assert.Equal(press.Y, game.Driver.CenterOf(joystick).Y, 1);
        Assert.Equal(0.4f, Group(game).Alpha);
        Assert.True(Group(game).Interactable);
        // Pulled beyond its range, the stick reads full forward.
        Assert.Equal(new Vector2(0, 1), Movement);

        Lift(game, 0, press + new Vector2(0, 400));
        game.Driver.Frame();
        // The resting place is compared exactly, so repeated use cannot make the stick drift.
        Assert.Equal(rest, game.Driver.CenterOf(joystick));
        Assert.Equal(1f, Group(game).Alpha);
        Assert.False(Group(game).Interactable);
        Assert.Equal(Vector2.Zero, Movement);
    }

    [Fact]
    public void ASecondFingerNeitherMovesNorReleasesTheFollowedStick()
    {
        using var game = new StartedGame();
        var joystick = game.Driver.Find(Joystick);
        var press = game.Driver.CenterOf(joystick) + new Vector2(100, 100);
        Hold(game, 0, press);
        Hold(game, 0, press + new Vector2(60, 0));
        var other = press + new Vector2(250, 150);
        // The second finger moves 80 down and lifts while the first still pulls 60 to the right.
        // Following it would give a vertical reading; obeying its release would bring the stick to
        // zero and its alpha back to 1.
        Hold(game, 1, other);
        Hold(game, 1, other + new Vector2(0, -80));
        Lift(game, 1, other + new Vector2(0, -80));
        game.Driver.Frame();

        Assert.Equal(press.X, game.Driver.CenterOf(joystick).X, 1);
        Assert.Equal(0.4f, Group(game).Alpha);
        Assert.True(Movement.X > 0.4f);
        Assert.Equal(0f, Movement.Y, 4);
    }

    [Fact]
    public void TheLookModePicksTheLayout()
    {
        using var game = new StartedGame();
        var standard = game.Driver.Find("UI/Controls/Standard");
        var alternative = game.Driver.Find("UI/Controls/Alternative");
        Assert.True(alternative.ActiveSelf);
        Assert.False(standard.ActiveSelf);
        // `false` selects the standard layout. No frame runs before the checks, so the switch must
        // happen within the call.
        PlayerInputSystem.Instance!.ChangeControllerType(false);
        Assert.True(standard.ActiveSelf);
        Assert.False(alternative.ActiveSelf);
    }

    /// <summary>
    /// The columns are body on, alternative mode, standard shown and alternative shown. With the
    /// body on exactly one layout shows, picked by the mode; with it off both are hidden.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, true)]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, false, false)]
    public void ThePlayersBodyBeingOnOrOffShowsOrHidesTheLayouts(bool bodyOn, bool alternativeMode, bool standardShown, bool alternativeShown)
    {
        using var game = new StartedGame();
        PlayerInputSystem.Instance!.ChangeControllerType(alternativeMode);
        var body = global::_Scripts.Managers.PlayerManager.Instance!.PlayerObject;
        // Going through off first makes the rows with `bodyOn` true a real change from off to on.
        body.Enabled = false;
        body.Enabled = bodyOn;
        Assert.Equal(standardShown, game.Driver.Find("UI/Controls/Standard").ActiveSelf);
        Assert.Equal(alternativeShown, game.Driver.Find("UI/Controls/Alternative").ActiveSelf);
    }

    [Fact]
    public void WithItsInputOffTheJoystickLetsGoAndIgnoresThumbs()
    {
        using var game = new StartedGame();
        var joystick = game.Driver.Find(Joystick);
        var rest = game.Driver.CenterOf(joystick);
        var press = rest + new Vector2(100, 100);
        Hold(game, 0, press);
        Hold(game, 0, press + new Vector2(0, 80));
        game.Driver.Frame();
        Assert.True(Movement.Y > 0.3f);

        var controller = game.Driver.Find(Area).GetComponent<global::_Scripts.UI.JoystickControllerUI>()!;
        // The finger is still down here, so the stick has to let go without any release event.
        controller.HandleInput(false);
        game.Driver.Frame();
        game.Driver.Frame();
        Assert.Equal(Vector2.Zero, Movement);
        Assert.Equal(rest, game.Driver.CenterOf(joystick));
        // Ends the old touch, so that the next `Hold` counts as a new press and not as a move of
        // the same finger.
        Lift(game, 0, press + new Vector2(0, 80));

        Hold(game, 0, press);
        Hold(game, 0, press + new Vector2(0, 80));
        game.Driver.Frame();
        Assert.Equal(Vector2.Zero, Movement);
        Assert.Equal(rest, game.Driver.CenterOf(joystick));
        Lift(game, 0, press + new Vector2(0, 80));

        // The same gesture works again, which shows that the ignored touches left nothing behind.
        controller.HandleInput(true);
        Hold(game, 0, press);
        Hold(game, 0, press + new Vector2(0, 80));
        game.Driver.Frame();
        Assert.True(Movement.Y > 0.3f);
    }

    [Fact]
    public void TheRestingJoystickKnowsWhenAFingerHoldsIt()
    {
        using var game = new StartedGame();
        var joystick = game.Driver.Find(Joystick);
        var touch = joystick.GetComponent<global::_Scripts.UI.TouchButtonUI>()!;
        var centre = game.Driver.CenterOf(joystick);
        Assert.False(touch.IsTouched);
        // Presses the stick where it rests, so the touch lands on the joystick object itself.
        Hold(game, 0, centre);
        Assert.True(touch.IsTouched);
        Lift(game, 0, centre);
        Assert.False(touch.IsTouched);
    }

    [Fact]
    public void TheSticksStepAsideWhileTheCursorLooksAround()
    {
        using var game = new StartedGame();
        // The shown layout's own group; the layer's group belongs to its view.
        var controls = game.Driver.Find("UI/Controls/Alternative").GetComponent<CanvasGroup>()!;
        game.Driver.Frame();
        Assert.Equal(1f, controls.Alpha);

        // The call both captures the cursor and reports that it did. The group reacts on the next
        // frame, hence the `Frame` before the checks.
        Assert.True(PointerCapture.Instance!.OnClick());
        game.Driver.Frame();
        Assert.Equal(0f, controls.Alpha);
        // Checked apart from the alpha, because being invisible and letting pointers through are
        // separate settings.
        Assert.False(controls.BlocksRaycasts);

        PointerCapture.Instance.OnEscape();
        game.Driver.Frame();
        Assert.Equal(1f, controls.Alpha);
        Assert.True(controls.BlocksRaycasts);
    }
}
