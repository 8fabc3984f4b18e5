/*
 * Carries the opening hours and refuses hours outside a single day.
 */
namespace _Scripts.Data;

/// <summary>The store's opening hours, in seconds of the game day.</summary>
public sealed class GameDataSO : Storehall.Engine.IValidatedData
{
    public float _dayStartTime;
    public float _dayEndTime;

    public (float start, float end) GetDayTimesData() => (_dayStartTime, _dayEndTime);

    public string? Validate()
    {
        if (_dayStartTime < 0 || _dayEndTime > 86400) return "opening hours must lie within one day (0 to 86400 seconds)";
        // Equal times are refused, and so are hours past midnight: 28800 to 79200 passes, 79200 to
        // 7200 does not.
        return _dayStartTime < _dayEndTime ? null : "the day must start before it ends";
    }
}
