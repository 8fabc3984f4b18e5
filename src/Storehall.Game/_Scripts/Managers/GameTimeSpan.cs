using Storehall.Engine;

namespace _Scripts.Managers;

/// <summary>
/// An instant or a duration of game time: whole days and seconds into the day. Conversions run in double so
/// that the time of day does not drift however many days have passed.
/// </summary>
public struct GameTimeSpan
{
    public const int SecondsPerDay = 86400;

    public int Day;
    public float DayTime;

    public static readonly GameTimeSpan Zero = new(0, 0f);

    public GameTimeSpan(int day, float dayTime)
    {
        Day = day;
        DayTime = dayTime;
    }

    public GameTimeSpan(TimeSpan span)
    {
        Day = span.Days;
        DayTime = (float)(span.TotalSeconds - (double)Day * SecondsPerDay);
    }

    /// <summary>The entry "UI_GAME_TIME_SPAN_FMT", formatted with days, hours and minutes.</summary>
    public static LocalizedString TimeString => new(LocalizationManager.LocalizationTable, "UI_GAME_TIME_SPAN_FMT");

    public readonly TimeSpan AsTimeSpan() => TimeSpan.FromSeconds((double)Day * SecondsPerDay + DayTime);

    public readonly string ToLocalizedString()
    {
        var span = AsTimeSpan();
        return TimeString.GetLocalizedString(span.Days, span.Hours, span.Minutes);
    }

    public override readonly string ToString() => $"day {Day}, {DayTime:0.###} s";
}
