/*
 * Covers the game clock: its speed, its saved checkpoints, nightfall, the change of day and the
 * GameTimeSpan arithmetic. Most tests load a save through LoadedHosts, place CurrentTime where
 * they need it, run frames and compare the clock with the saver. Times of day are seconds since
 * midnight. Some tests start a second host on the same folder to check what was really written to
 * the file.
 */
using _Scripts.Managers;
using _Scripts.Storage;
using Storehall.Engine;
using static Storehall.Game.Tests.LoadedHosts;

namespace Storehall.Game.Tests._Scripts.Managers;

[Collection(HostCollection.Name)]
public class GameTimeManagerTests
{
    /// <summary>
    /// 28800 s is 08:00, when a day opens, and 79200 s is 22:00, when night falls.
    /// </summary>
    const float Start = 28800f, End = 79200f;

    /// <summary>
    /// Looked up on each use, so after a second LoadedHosts.Start it gives the new host's clock.
    /// </summary>
    static GameTimeManager Clock => GameTimeManager.Instance!;

    [Fact]
    public void AtSixtyAMinuteOfPlayIsAGameHourWithACheckpointEveryTwentySeconds()
    {
        using var folder = new TempDataFolder();
        var host = LoadedHosts.Start(folder);
        // One second of play is now 60 game seconds. After 19.75 s the clock has gained 1185 s and
        // nothing new is saved; at 20 s it has gained 1200 s and the checkpoint is written.
        Clock._timeMultiplier = 60f;
        // Back to the loaded time, which is the last checkpoint.
        Clock.CurrentTime = Start;
        host.Run(19.75f, 0.25f);
        Assert.Equal(Start, Saver.GetDayTime());
        host.Run(0.25f, 0.25f);
        Assert.Equal(Start + 1200f, Saver.GetDayTime());
        host.Run(40f, 0.25f);
        Assert.Equal(Start + 3600f, Clock.CurrentTime);
        Assert.Equal(Start + 3600f, Saver.GetDayTime());
    }

    [Theory]
    [InlineData(Key.Digit3, 3f)]
    [InlineData(Key.Digit2, 2f)]
    [InlineData(Key.Digit1, 1f)]
    public void KeysOneToThreeSetTheTimeScaleEvenAtNight(Key key, float scale)
    {
        using var folder = new TempDataFolder();
        var host = LoadedHosts.Start(folder);
        Clock._timeMultiplier = 60f;
        Clock.CurrentTime = Start;
        // The key is read in a frame that still advances at the old scale of 5, which adds 0.25 *
        // 60 * 5 = 75 s. The next 10 s run at the new scale and add 600 s times that scale. For
        // key 3 the clock ends at 28800 + 75 + 1800 = 30675.
        Clock.SetTimeScale(5);
        Input.Keyboard.SetKey(key, true);
        host.Tick(0.25f);
        Input.Keyboard.SetKey(key, false);
        Assert.Equal(scale, Time.TimeScale);
        host.Run(10f, 0.25f);
        Assert.Equal(Start + 15f * 5 + 600f * scale, Clock.CurrentTime, 0.01f);

        Clock.ChangeDayState(DayStateType.Night, save: false);
        Input.Keyboard.SetKey(Key.Digit2, true);
        host.Tick(0.25f);
        Assert.Equal(2f, Time.TimeScale);
    }

    [Fact]
    public void NightFallsExactlyAtTheEndTimeOnceAndIsSaved()
    {
        using var folder = new TempDataFolder();
        var host = LoadedHosts.Start(folder);
        var states = new List<DayStateType>();
        GameTimeManager.e_OnDayStateChanged += states.Add;
        var progress = new List<float>();
        Clock.OnDayTimeChanged += progress.Add;
        // Starts just short of the end, so the run overshoots it. The clock must stop exactly at
        // End, and the progress event must fall silent once it is night.
        Clock.CurrentTime = End - 10f;
        var slotBefore = Saver.GetLastSaveIndex();

        host.Run(2f, 0.1f);

        Assert.Equal(End, Clock.CurrentTime);
        Assert.Equal(DayStateType.Night, Clock.CurrentDayState);
        Assert.Equal([DayStateType.Night], states);
        Assert.NotEqual(slotBefore, Saver.GetLastSaveIndex());
        Assert.Equal(0, Clock.HoursToNight);
        Assert.True(progress[^1] >= 1f);
        var countAtNight = progress.Count;
        host.Run(1f, 0.1f);
        Assert.Equal(countAtNight, progress.Count);

        // The night restores from the file.
        LoadedHosts.Start(folder);
        Assert.Equal(DayStateType.Night, Clock.CurrentDayState);
        Assert.Equal(End, Clock.CurrentTime);
    }

    [Fact]
    public void TheNextDayAfterDaySixIsAMondayAtOpeningTime()
    {
        using var folder = new TempDataFolder();
        LoadedHosts.Start(folder);
        Saver.SetDayNumber(6);
        Saver.SetDayTime(End);
        Saver.SaveData();
        LoadedHosts.Start(folder);
        Assert.Equal(DayType.Sunday, Clock.CurrentDayType);
        int? daySeenByHandler = null;
        // The handler sees day 6 although the clock ends on day 7, so the state event is raised
        // before the saver receives the new number. Code that listens to this event must not
        // expect the new day in the save.
        GameTimeManager.e_OnDayStateChanged += _ => daySeenByHandler = Saver.GetDayNumber();

        Clock.HandleNextDay();

        Assert.Equal(7u, Clock.CurrentDayNumber);
        Assert.Equal(DayType.Monday, Clock.CurrentDayType);
        Assert.Equal(Start, Clock.CurrentTime);
        Assert.Equal(DayStateType.Day, Clock.CurrentDayState);
        Assert.Equal(6, daySeenByHandler);
        Assert.Equal(7, Saver.GetDayNumber());
        Assert.Equal(new GameTimeSpan(7, Start).AsTimeSpan(), Clock.Now().AsTimeSpan());
    }

    /// <summary>
    /// A part of an hour counts as a whole one: 3600 s left gives 1, 3601 s gives 2. Past the end
    /// the result is 0, not negative.
    /// </summary>
    [Theory]
    [InlineData(End - 1f, 1)]
    [InlineData(End - 3600f, 1)]
    [InlineData(End - 3601f, 2)]
    [InlineData(End + 5f, 0)]
    public void HoursToNightRoundsUp(float time, int hours)
    {
        using var folder = new TempDataFolder();
        LoadedHosts.Start(folder);
        Clock.CurrentTime = time;
        Assert.Equal(hours, Clock.HoursToNight);
    }

    [Fact]
    public void ASpanOfOneDayAndTwoHoursFormatsItsParts()
    {
        using var folder = new TempDataFolder();
        LoadedHosts.Start(folder);
        var span = new GameTimeSpan(TimeSpan.FromDays(1) + TimeSpan.FromHours(2));
        Assert.Equal((1, 7200f), (span.Day, span.DayTime));
        Assert.Equal("1d 2h 0m", span.ToLocalizedString());
    }

    /// <summary>
    /// Day 20000 is about 1.7 billion seconds, where neighbouring float values lie 128 s apart. The
    /// quarter second survives only if the total is never held in a single float.
    /// </summary>
    [Theory]
    [InlineData(10, 30600f)]
    [InlineData(4000, 30600.5f)]
    [InlineData(20000, 86399.75f)]
    public void TheTimeOfDayDoesNotDriftAfterManyDays(int day, float dayTime)
    {
        var span = new GameTimeSpan(new GameTimeSpan(day, dayTime).AsTimeSpan());
        Assert.Equal((day, dayTime), (span.Day, span.DayTime));
        var later = new GameTimeSpan(new GameTimeSpan(day, dayTime).AsTimeSpan() + new GameTimeSpan(7, 0f).AsTimeSpan());
        Assert.Equal((day + 7, dayTime), (later.Day, later.DayTime));
    }

    [Fact]
    public void TheClockStandsUntilTheSaveIsLoaded()
    {
        using var folder = new TempDataFolder();
        var host = TestHosts.NewHost(TestHosts.Options(folder));
        // Before the first frame the clock shows its own initial time. The restore then sets
        // 28800, and the tolerance of 10 s allows for frames that run afterwards.
        Assert.Equal(18015f, Clock.CurrentTime);
        host.Run(0.1f);
        Assert.Equal(Start, Clock.CurrentTime, 10f);
        Assert.True(host.Context.Log.Contains("Set time: 28800"));
    }
}
