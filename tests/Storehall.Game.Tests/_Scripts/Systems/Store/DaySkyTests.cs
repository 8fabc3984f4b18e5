/*
 * Checks that the sky colour follows the time of day and that a night save is still dark after
 * loading. The theory sets the game clock to a fraction of the day, runs the host briefly and
 * reads the main camera's background. The other test saves at night, starts a second host on the
 * same data folder and looks at the day state, the main light and the sky there.
 */
using _Scripts.Systems.Store;
using Storehall.Engine;
using _Scripts.Managers;
using _Scripts.Storage;
using Storehall.Game.Tests._Scripts.UI;
using Storehall.Game.Tests._Scripts.Utility;
using Environment = _Scripts.Systems.Store.Environment;

namespace Storehall.Game.Tests._Scripts.Systems.Store;

/// <summary>
/// Starting a host changes what the static Instance properties return, and xUnit runs the tests of
/// one collection one after another.
/// </summary>
[Collection(HostCollection.Name)]
public class DaySkyTests
{
    [Theory]
    [InlineData(0.3f, 0.55f, 0.7f, 0.85f)]    // morning: day blue
    [InlineData(0.5f, 0.55f, 0.7f, 0.85f)]    // the light only starts to dim after midday
    [InlineData(0.7f, 0.9f, 0.62f, 0.45f)]    // light at 0.6: sunset
    [InlineData(0.85f, 0.3f, 0.28f, 0.5f)]    // light at 0.3: twilight
    [InlineData(0.9f, 0.21f, 0.21f, 0.38f)]   // light at 0.2: on the way to night
    [InlineData(1f, 0.04f, 0.06f, 0.14f)]     // day's end: night
    public void TheSkyBehindTheHallFollowsTheDayLight(float dayFactor, float r, float g, float b)
    {
        using var game = new StartedGame();
        var (start, end) = game.Game.GetGameData().GetDayTimesData();
        // A factor of 0.5 puts the clock midway between the day's start and end; 1 puts it exactly
        // at the end.
        game.Clock.CurrentTime = start + dayFactor * (end - start);
        game.Host.Run(0.1f);

        var sky = Camera.Main!.Background;
        Assert.Equal(r, sky.R, 2);
        Assert.Equal(g, sky.G, 2);
        Assert.Equal(b, sky.B, 2);
    }

    [Fact]
    public void AGameSavedAtNightComesBackDarkWithTheClockStandingStill()
    {
        using var folder = new TempDataFolder();
        var first = TestHosts.NewHost(TestHosts.Options(folder));
        first.Run(0.5f);
        var end = GameManager.Instance!.GetGameData().GetDayTimesData().end;
        // Night must have set in by the end of the next run, before the save is written.
        GameTimeManager.Instance!.CurrentTime = end - 1;
        first.Run(0.5f);
        Assert.Equal(DayStateType.Night, GameTimeManager.Instance.CurrentDayState);
        DataSaver.Instance!.SaveData();

        var second = TestHosts.NewHost(TestHosts.Options(folder));
        second.Run(0.5f);
        Assert.Equal(DayStateType.Night, GameTimeManager.Instance!.CurrentDayState);
        Assert.Equal(0f, Environment.Instance!.MainLight!.Intensity, 3);
        Assert.Equal(DaySky.Stops[0].Sky, Camera.Main!.Background);
    }
}
