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
        game.Driver.Drag("Player Controls/Rotation Area", new(0, -UISystem.Current.ScreenSize.Y));
        Assert.Equal(0f, total.X, 3);
        Assert.Equal(-300f, total.Y, 3);
    }

    [Fact]
    public void AScreenHeightReportedAsZeroScalesBy480()
    {
        using var game = new StartedGame();
        UISystem.Current.ScreenSize = new(1920, 0);
        var area = new GameObject(game.Host.Scene, "Area").AddComponent<ControllerRotationAreaUI>();
        game.Driver.Frame();
        Assert.Equal(480f, area.RectHeight);
    }
}
