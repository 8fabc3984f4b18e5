namespace Storehall.Game.Tests._Scripts.UI;

[Collection(HostCollection.Name)]
public class TimedMessageScreenTests
{
    const string Panel = "UI/TimedMessage/Root";

    /// <summary>What the panel shows after each run: the text, or null while it is closed.</summary>
    static string? Shown(StartedGame game) =>
        game.Driver.Find(Panel).ActiveSelf ? game.Driver.Read(Panel + "/MessageText") : null;

    [Fact]
    public void ThePanelIsClosedUntilAMessageComes()
    {
        using var game = new StartedGame();
        Assert.Null(Shown(game));
    }

    [Fact]
    public void QueuedMessagesShowInOrderEachForItsTimeAndThePanelClosesAfterTheLast()
    {
        using var game = new StartedGame();
        game.UI.EnqueueMessage("First", 3);
        game.UI.EnqueueMessage("Second", 3);
        game.UI.EnqueueMessage("Third", 1);
        var queuedAt = game.Host.Context.Time.TimeSinceStart;
        var seen = new List<string?>();
        foreach (var at in new[] { 0, 2.9, 3.1, 5.9, 6.1, 6.9, 7.1 })
        {
            game.Host.Run((float)(queuedAt + at - game.Host.Context.Time.TimeSinceStart));
            seen.Add(Shown(game));
        }
        Assert.Equal(["First", "First", "Second", "Second", "Third", "Third", null], seen);
    }

    [Fact]
    public void AMessageQueuedDuringAnotherWaitsItsTurnAndKeepsItsFullTime()
    {
        using var game = new StartedGame();
        game.UI.EnqueueMessage("First", 3);
        game.Host.Run(1);
        game.UI.EnqueueMessage("Second", 3);
        game.Host.Run(1.9f);
        Assert.Equal("First", Shown(game));
        game.Host.Run(0.2f);
        Assert.Equal("Second", Shown(game));
        game.Host.Run(2.8f);
        Assert.Equal("Second", Shown(game));
        game.Host.Run(0.2f);
        Assert.Null(Shown(game));
    }

    [Fact]
    public void AMessageAfterThePanelClosedOpensItAgain()
    {
        using var game = new StartedGame();
        game.UI.EnqueueMessage("First", 1);
        game.Host.Run(1.5f);
        game.UI.EnqueueMessage("Again", 1);
        Assert.Equal("Again", Shown(game));
    }

    [Fact]
    public void TheQueueCarriesOnAfterTheScreenWasSwitchedOffMidMessage()
    {
        using var game = new StartedGame();
        game.UI.EnqueueMessage("Cut off", 3);
        game.Host.Run(1);
        game.UI.TimedMessageScreen.GameObject.SetActive(false);
        game.Host.Run(0.1f);
        game.UI.TimedMessageScreen.GameObject.SetActive(true);
        game.UI.EnqueueMessage("Next", 1);
        Assert.Equal("Next", Shown(game));
        game.Host.Run(1.1f);
        Assert.Null(Shown(game));
    }
}
