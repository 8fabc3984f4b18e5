/*
 * Checks when DataSaver writes deferred changes, using simulated frames instead of real waiting.
 * RunUntil ticks the scene, fires the actions planned for given times and notes each write by
 * watching the last save index change. Both tests load first, since a save before a load writes
 * nothing.
 */
using _Scripts.Storage;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Storage;

[Collection(HostCollection.Name)]
public class DataSaverTimedSaveTests
{
    /// <summary>Runs half-second frames until the given time, returning the times at which a slot file was written.</summary>
    static List<double> RunUntil(SaveFixture f, double until, Dictionary<double, Action>? at = null)
    {
        var writes = new List<double>();
        var last = f.Saver.GetLastSaveIndex();
        // The small margin keeps rounding error in the summed time from adding one more frame.
        while (f.Context.Time.TimeSinceStart < until - 1e-9)
        {
            f.Context.Scene.Tick(0.5f);
            // Rounded so that the time equals the dictionary's keys exactly.
            var now = Math.Round(f.Context.Time.TimeSinceStart, 3);
            // Runs after the tick but before the index is read, so an immediate save is noted at
            // its own time, while a deferred request is first seen by the next frame.
            if (at != null && at.TryGetValue(now, out var action)) action();
            var index = f.Saver.GetLastSaveIndex();
            if (index != last) { writes.Add(now); last = index; }
        }
        return writes;
    }

    [Fact]
    public void ADeferredChangeIsWrittenOnTheFirstFrameAtOrAfterThirtySeconds()
    {
        using var f = new SaveFixture();
        f.Saver.LoadData(false);
        // The request comes at 10 but the write at 30, not 40: the interval does not start with
        // the request.
        var writes = RunUntil(f, 40, new() { [10] = () => f.Saver.RequestSave(false) });
        Assert.Equal([30.0], writes);
    }

    [Fact]
    public void AnImmediateWriteInBetweenDoesNotMoveTheTimer()
    {
        using var f = new SaveFixture();
        f.Saver.LoadData(false);
        // Had the immediate save at 20 restarted the interval, the first timed save would come at
        // 50 instead of 30.
        var writes = RunUntil(f, 70, new()
        {
            [10] = () => f.Saver.RequestSave(false),
            [20] = f.Saver.SaveData,
            [21] = () => f.Saver.RequestSave(false),
            [35] = () => f.Saver.RequestSave(false),
        });
        // 20: immediate; 30: timed (21's change); 35's change waits until 30 s after that timed save.
        Assert.Equal([20.0, 30.0, 60.0], writes);
    }
}
