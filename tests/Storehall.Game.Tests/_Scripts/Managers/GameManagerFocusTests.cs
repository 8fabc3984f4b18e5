/*
 * Checks what losing and regaining focus does to the save and to the time the player was away.
 * Losing focus writes a save with the close time; regaining it compares that time with the clock.
 * A ManualClock stands in for real time where a test needs exact values, and running frames does
 * not move it.
 */
using _Scripts.Managers;
using _Scripts.Storage;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Managers;

[Collection(HostCollection.Name)]
public class GameManagerFocusTests
{
    /// <summary>
    /// 181 s is applied and 1.5 s is under the two-second limit. At -3600 s the clock has gone back
    /// an hour, which is ignored as well.
    /// </summary>
    [Theory]
    [InlineData(181.0, true)]
    [InlineData(1.5, false)]
    [InlineData(-3600.0, false)]
    public void TimeAwayOfTwoSecondsOrMoreIsApplied(double secondsAway, bool applied)
    {
        using var folder = new TempDataFolder();
        var clock = new ManualClock(TestHosts.Start);
        var host = TestHosts.NewHost(TestHosts.Options(folder, clock));
        host.Run(1f);
        host.SetFocus(false);
        // Read after the focus loss, which stores the close time. An ignored absence must leave
        // this value alone, while an applied one replaces it with the current time.
        var closedAt = DataSaver.Instance!.GetLastCloseTime();
        clock.Advance(TimeSpan.FromSeconds(secondsAway));
        host.SetFocus(true);

        Assert.Equal(applied, host.Context.Log.Contains($"Time lasted in seconds: {secondsAway}"));
        Assert.Equal(applied ? clock.UtcNow : closedAt, DataSaver.Instance.GetLastCloseTime());
    }

    [Fact]
    public void FocusLostWritesTheSaveWithTheCloseTimeInUtc()
    {
        using var folder = new TempDataFolder();
        var clock = new ManualClock(TestHosts.Start);
        var host = TestHosts.NewHost(TestHosts.Options(folder, clock));
        host.Run(1f);
        var slotBefore = DataSaver.Instance!.GetLastSaveIndex();
        host.SetFocus(false);

        // Saves change slot, so a different index shows that a write took place.
        Assert.NotEqual(slotBefore, DataSaver.Instance.GetLastSaveIndex());
        Assert.Equal(TestHosts.Start, DataSaver.Instance.GetLastCloseTime());
        Assert.Equal(DateTimeKind.Utc, DataSaver.Instance.GetLastCloseTime().Kind);
    }

    [Fact]
    public void FocusLostWritesTheClocksTimeOfDay()
    {
        using var folder = new TempDataFolder();
        var host = TestHosts.NewHost(TestHosts.Options(folder));
        host.Run(5f);
        host.SetFocus(false);

        // No frame runs between the focus loss and this read, so the running clock and the saved
        // value must agree to two decimals.
        var saved = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(DataSaver.Instance!.GetPath(DataSaver.Instance.GetLastSaveIndex())));
        var dayTime = saved!["PlayerData"]!["Player"]!["DayTime"]!["value"]!.GetValue<float>();
        Assert.Equal(GameTimeManager.Instance!.CurrentTime, dayTime, 2);
    }

    [Fact]
    public void UnreadableCloseTimeReadsAsNow()
    {
        using var folder = new TempDataFolder();
        var clock = new ManualClock(TestHosts.Start);
        var host = TestHosts.NewHost(TestHosts.Options(folder, clock));
        host.Run(1f);
        DataSaver.Instance!.Database.Add("PlayerData", "Player", "LastCloseTime", "yesterday");
        Assert.Equal(clock.UtcNow, DataSaver.Instance.GetLastCloseTime());
    }

    [Fact]
    public void FocusChangesBeforeTheRestoreDoNothing()
    {
        using var folder = new TempDataFolder();
        var host = TestHosts.NewHost(TestHosts.Options(folder));
        // No frame has run yet, so the restore is still pending and there is no loaded state to
        // save or compare.
        host.SetFocus(false);
        host.SetFocus(true);
        Assert.False(GameManager.Instance!.RestoreDone);
        Assert.False(host.Context.Log.Contains("Saving state on exit"));
        Assert.False(host.Context.Log.Contains("Focusing laod close time"));
    }
}
