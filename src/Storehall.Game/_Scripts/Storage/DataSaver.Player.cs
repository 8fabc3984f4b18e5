using System.Globalization;
using Storehall.Engine;

namespace _Scripts.Storage;

public partial class DataSaver
{
    public const string PlayerTable = "PlayerData";
    public const string PlayerEntry = "Player";

    public int GetGameRuns() => data.Get<int>(PlayerTable, PlayerEntry, "GameRuns");

    public void IncreaseGameRuns()
    {
        var runs = GetGameRuns() + 1;
        data.Set(PlayerTable, PlayerEntry, "GameRuns", runs);
        SaveData();
    }

    public float GetDollars() => data.Get<float>(PlayerTable, PlayerEntry, "Dollars");

    public int GetDayNumber() => data.Get<int>(PlayerTable, PlayerEntry, "DayNumber");

    /// <summary>Stamps now as the moment time away is counted from (set only). Stored as UTC binary text.</summary>
    public void SaveExitTime()
    {
        var text = EngineContext.Current.Clock.UtcNow.ToBinary().ToString(CultureInfo.InvariantCulture);
        if (!data.Set(PlayerTable, PlayerEntry, "LastCloseTime", text))
            data.Add(PlayerTable, PlayerEntry, "LastCloseTime", text);
    }

    /// <summary>The stored close time in UTC, or now when absent or unreadable.</summary>
    public DateTime GetLastCloseTime()
    {
        var now = EngineContext.Current.Clock.UtcNow;
        if (!data.TryGet(PlayerTable, PlayerEntry, "LastCloseTime", out string text) || string.IsNullOrWhiteSpace(text)) return now;
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary)) return now;
        try { return DateTime.FromBinary(binary).ToUniversalTime(); }
        catch (ArgumentException) { return now; }
    }
}
