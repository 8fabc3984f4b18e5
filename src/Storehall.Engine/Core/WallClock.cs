/*
 * Supplies the current time through an interface, from the system or from a clock that stands
 * still until set or advanced.
 */
namespace Storehall.Engine;

/// <summary>Wall-clock time, injectable so tests can move it.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
    DateTime Now => UtcNow.ToLocalTime();
}

public sealed class SystemClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}

public sealed class ManualClock : IWallClock
{
    /// <summary>
    /// Relabels the time as UTC without converting it; a Local kind would make ToLocalTime in Now
    /// return it unshifted.
    /// </summary>
    public ManualClock(DateTime utcNow) => UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
    public DateTime UtcNow { get; set; }
    public void Advance(TimeSpan span) => UtcNow += span;
}
