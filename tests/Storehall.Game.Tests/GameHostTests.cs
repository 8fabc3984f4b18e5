/*
 * Runs a whole game host on a manual clock and reads the save file back from disk to check what
 * closing writes.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using _Scripts.Storage;
using Storehall.Engine;

namespace Storehall.Game.Tests;

[Collection(HostCollection.Name)]
public class GameHostTests
{
    [Fact]
    public void Closing_after_focus_was_lost_saves_what_happened_since()
    {
        using var folder = new TempDataFolder();
        var clock = new ManualClock(TestHosts.Start);
        var host = TestHosts.NewHost(TestHosts.Options(folder, clock));
        host.Run(1f);
        // Focus goes to the terminal; the game runs on until Ctrl+C there closes it.
        host.SetFocus(false);
        // Moves the clock past the moment focus was lost, so a close time captured back then would
        // be at least 90 seconds too old and fail the comparison.
        clock.Advance(TimeSpan.FromSeconds(90));
        host.Run(2f);

        host.Close();

        var saver = DataSaver.Instance!;
        var saved = JsonNode.Parse(File.ReadAllText(saver.GetPath(saver.GetLastSaveIndex())))!;
        var closeTime = saved["PlayerData"]!["Player"]!["LastCloseTime"]!["value"]!.GetValue<string>();
        // The save holds the time as the text of a DateTime binary value, hence the parse before
        // FromBinary.
        Assert.Equal(clock.UtcNow, DateTime.FromBinary(long.Parse(closeTime, CultureInfo.InvariantCulture)));
    }
}
