/*
 * Keeps two clocks for a context, one scaled by TimeScale and one not, both advanced only by
 * BeginFrame. Routine waits compare against these totals, and the runner against the frame count,
 * so BeginFrame must come first in a frame. The static Time stores nothing: apart from the fixed
 * step, it looks up the current context's GameTime on access.
 */
namespace Storehall.Engine;

/// <summary>Frame timing of one context. Times are kept in double so long runs don't drift.</summary>
public sealed class GameTime
{
    public const float FixedDeltaTime = 0.02f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double TimeSinceStart { get; private set; }
    public double UnscaledTimeSinceStart { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public int FrameCount { get; private set; }
    public int TargetFrameRate { get; set; } = -1;

    internal void BeginFrame(float unscaledDelta)
    {
        // A negative delta counts as zero, so the unscaled clock can't run backwards, yet the
        // frame is still counted.
        if (unscaledDelta < 0) unscaledDelta = 0;
        UnscaledDeltaTime = unscaledDelta;
        // At scale 0.5 a 0.02 s frame adds 0.01; at scale 0 scaled waits stand still.
        DeltaTime = unscaledDelta * TimeScale;
        UnscaledTimeSinceStart += unscaledDelta;
        TimeSinceStart += DeltaTime;
        FrameCount++;
    }
}

/// <summary>Engine-style static access to the current context's time.</summary>
public static class Time
{
    static GameTime Current => EngineContext.Current.Time;
    public static float DeltaTime => Current.DeltaTime;
    public static float UnscaledDeltaTime => Current.UnscaledDeltaTime;
    public static float TimeSinceStart => (float)Current.TimeSinceStart;
    public static double TimeAsDouble => Current.TimeSinceStart;
    public static float UnscaledTime => (float)Current.UnscaledTimeSinceStart;
    /// <summary>Seconds since the app started, unaffected by time scale.</summary>
    public static float RealtimeSinceStartup => (float)Current.UnscaledTimeSinceStart;
    public static float FixedDeltaTime => GameTime.FixedDeltaTime;
    public static int FrameCount => Current.FrameCount;
    public static float TimeScale { get => Current.TimeScale; set => Current.TimeScale = value; }
}
