/*
 * Checks how long messages stay on screen and in what order. Messages are queued through the main
 * UI, the host runs for a chosen time, and Shown reads the panel, giving null while it is closed.
 * Moments just before and just after each expected change are sampled, which pins the duration
 * from both sides. One theory repeats this at triple game speed for other timed texts as well,
 * each with its own way to show it and its own test of visibility.
 */
using System.Numerics;
using _Scripts.Systems.Interaction;
using _Scripts.UI.Screens;
using Storehall.Engine;
using Environment = _Scripts.Systems.Store.Environment;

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
        // Sample times are measured from this moment, when the queue starts to play.
        var queuedAt = game.Host.Context.Time.TimeSinceStart;
        var seen = new List<string?>();
        // The messages end at 3, 6 and 7 seconds, so the samples sit a tenth of a second either
        // side of each end.
        foreach (var at in new[] { 0, 2.9, 3.1, 5.9, 6.1, 6.9, 7.1 })
        {
            // Running up to an absolute time, not by a fixed step, keeps frame rounding from
            // adding up over the seven samples.
            game.Host.Run((float)(queuedAt + at - game.Host.Context.Time.TimeSinceStart));
            seen.Add(Shown(game));
        }
        Assert.Equal(["First", "First", "Second", "Second", "Third", "Third", null], seen);
    }

    /// <summary>Notices, a timed error, the store hint and the delivery banner are read in real seconds.</summary>
    [Theory]
    [InlineData("notice")]
    [InlineData("error")]
    [InlineData("delivery banner")]
    [InlineData("store hint")]
    public void AtTripleGameSpeedAMessageStaysItsTimeInRealSeconds(string message)
    {
        using var game = new StartedGame();
        // A timer that counted scaled time would run out after a third of its length: a 3 second
        // notice would be gone after 1 second, well before the first check at 2.8.
        Time.TimeScale = 3f;
        // Each case sets how to tell that its message is visible and how long it should stay; the
        // shared checks after the switch use both.
        Func<bool> shown;
        float seconds;
        switch (message)
        {
            case "notice":
                // Assigning inside the argument keeps the time asked for and the time checked the
                // same number.
                game.UI.EnqueueMessage("Job seekers are on their way", seconds = 3f);
                shown = () => Shown(game) != null;
                break;
            case "error":
                // As over the price editor, where the five-second error is shown.
                InteractionSystem.Instance!.LockInput(true);
                game.Game.ShowErrorMessage("Not enough", time: seconds = 5f);
                shown = () => game.Driver.Find("UI/Hint/InteractionHint").ActiveSelf;
                break;
            case "store hint":
                // Looking at the ceiling, at nothing: the hint stays a while, then goes.
                game.Host.Main.Player.CameraTransform!.LocalEulerAngles = new Vector3(-80f, 0f, 0f);
                Environment.Instance!.SetStorehallOpen(true);
                game.Host.Run(0.1f);
                // The hint needs an open store, and the camera is turned away first so that no
                // object under the eye supplies a hint of its own.
                game.Game.CheckShowMoreProductsInfo(true);
                Assert.True(game.Driver.Find("UI/Hint/InteractionHint").ActiveSelf);
                seconds = 5f;
                shown = () => game.Driver.Find("UI/Hint/InteractionHint").ActiveSelf;
                break;
            default:
                game.UI.DeliveryScreen.Show();
                game.UI.ShowDeliveryReady();
                // Taken from the screen's own constant, so a changed banner time does not break
                // the test.
                seconds = NextDeliveryScreen.BannerTime;
                shown = () => game.UI.DeliveryScreen.DeliveryReady.IsVisible;
                break;
        }
        // Checked 0.2 seconds before the end and again 0.2 seconds after it.
        game.Host.Run(seconds - 0.2f);
        Assert.True(shown());
        game.Host.Run(0.4f);
        Assert.False(shown());
    }

    /// <summary>
    /// Second is queued at 1 second but starts at 3, when First ends. It must therefore last until
    /// 6; counted from its queueing it would vanish at 4, and the check at 5.9 would fail.
    /// </summary>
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
        // Read without running a frame in between, so queueing on a closed panel must open it at
        // once.
        game.UI.EnqueueMessage("Again", 1);
        Assert.Equal("Again", Shown(game));
    }

    [Fact]
    public void TheQueueCarriesOnAfterTheScreenWasSwitchedOffMidMessage()
    {
        using var game = new StartedGame();
        game.UI.EnqueueMessage("Cut off", 3);
        game.Host.Run(1);
        // First switched off with two of its three seconds left. The interrupted message is not
        // resumed: the next one shows at once and has its own full second.
        game.UI.TimedMessageScreen.GameObject.SetActive(false);
        game.Host.Run(0.1f);
        game.UI.TimedMessageScreen.GameObject.SetActive(true);
        game.UI.EnqueueMessage("Next", 1);
        Assert.Equal("Next", Shown(game));
        game.Host.Run(1.1f);
        Assert.Null(Shown(game));
    }
}
