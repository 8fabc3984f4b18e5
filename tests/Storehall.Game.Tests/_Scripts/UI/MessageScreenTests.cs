/*
 * Drives the error and info messages of a started game and reads the hint objects back from the
 * UI. An error and an info message share one hint line, so the timing tests check which of them
 * owns it as simulated time passes. The tests share a collection, so xUnit runs them one after
 * another.
 */
namespace Storehall.Game.Tests._Scripts.UI;

[Collection(HostCollection.Name)]
public class MessageScreenTests
{
    const string Hint = "UI/Hint/InteractionHint";
    const string Extra = "UI/Hint/ExtraInteractionHint";

    [Fact]
    public void ATimedErrorsHideNeverTakesAwayALaterHint()
    {
        using var game = new StartedGame();
        game.Game.ShowErrorMessage("Not enough", time: 2f);
        game.Host.Run(1f);
        game.Game.ShowInfoMessage("Pick up", "");
        // 1 s plus 1.5 s is 2.5 s, past the error's 2 s limit, so a hide still pending from the
        // error would have taken the new hint away by now.
        game.Host.Run(1.5f);
        Assert.True(game.Driver.Find(Hint).ActiveSelf);
        Assert.Equal("Pick up", game.Driver.Read(Hint + "/ActionName"));
    }

    [Fact]
    public void ATimedErrorGoesAfterItsTimeAndAnUntimedOneStays()
    {
        using var game = new StartedGame();
        game.Game.ShowErrorMessage("Timed", time: 2f);
        game.Host.Run(1.9f);
        Assert.True(game.Driver.Find(Hint).ActiveSelf);
        game.Host.Run(0.2f);
        Assert.False(game.Driver.Find(Hint).ActiveSelf);

        game.Game.ShowErrorMessage("Stays", time: 0f);
        game.Host.Run(10f);
        Assert.Equal("Stays", game.Driver.Read(Hint + "/ActionName"));
    }

    [Fact]
    public void AnErrorHidesTheSecondHint()
    {
        using var game = new StartedGame();
        game.Game.ShowInfoMessage("Use", "Set price");
        Assert.True(game.Driver.Find(Extra).ActiveSelf);
        game.Game.ShowErrorMessage("Broken");
        Assert.False(game.Driver.Find(Extra).ActiveSelf);
    }
}
