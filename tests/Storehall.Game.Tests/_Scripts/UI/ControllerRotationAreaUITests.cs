/*
 * Checks the look-drag area inside a started game: how a drag is scaled by the screen height, and
 * that a slightly moving press on a button isn't taken for a look. The tests count or sum what the
 * static drag event hands out, or read the component's height, while the driver supplies pointer
 * input and frames.
 */
using System.Numerics;
using _Scripts.UI;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace Storehall.Game.Tests._Scripts.UI;

[Collection(HostCollection.Name)]
public class ControllerRotationAreaUITests
{
    [Fact]
    public void ADragOverTheFullScreenHeightGivesThreeHundred()
    {
        using var game = new StartedGame();
        var total = Vector2.Zero;
        ControllerRotationAreaUI.e_OnPlayerRotationControllerDrag += v => total += v;
        // One full screen height downwards, with no sideways part, so the summed steps must come
        // to (0, -300).
        game.Driver.Drag("Player Controls/Rotation Area", new(0, -UISystem.Current.ScreenSize.Y));
        Assert.Equal(0f, total.X, 3);
        Assert.Equal(-300f, total.Y, 3);
    }

    [Fact]
    public void AScreenHeightReportedAsZeroScalesBy480()
    {
        using var game = new StartedGame();
        // The height has to be zero before the component is added and gets its first frame, since
        // RectHeight is read after that frame.
        UISystem.Current.ScreenSize = new(1920, 0);
        var area = new GameObject(game.Host.Scene, "Area").AddComponent<ControllerRotationAreaUI>();
        game.Driver.Frame();
        Assert.Equal(480f, area.RectHeight);
    }

    /// <summary>The look area under the heads-up display drags from the first pixel; a button's press stays a click.</summary>
    [Fact]
    public void APressOnAHudButtonThatWobblesThreePixelsStillClicksIt()
    {
        using var game = new StartedGame();
        var looks = 0;
        ControllerRotationAreaUI.e_OnPlayerRotationControllerDrag += _ => looks++;
        var at = game.Driver.CenterOf(game.Driver.Find("UI/TopBar/Settings"));
        game.Driver.Down(at);
        // Offsets from the press point, not from each other, so the pointer never gets further
        // than about 3.2 pixels away.
        foreach (var wobble in new Vector2[] { new(2, 0), new(3, -1), new(1, 2) })
        {
            UISystem.Current.SetPointer(0, at + wobble, true);
            game.Driver.Frame();
        }
        game.Driver.Up(at + new Vector2(2, 1));
        game.Host.Run(0.5f);
        Assert.True(game.UI.SettingsScreen.IsVisible());
        Assert.Equal(0, looks);
    }
}
