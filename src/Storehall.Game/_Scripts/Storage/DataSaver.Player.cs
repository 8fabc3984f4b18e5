using System.Globalization;
using Storehall.Engine;

namespace _Scripts.Storage;

/// <summary>The player's progress values in PlayerData/Player.</summary>
public partial class DataSaver
{
    public const string PlayerTable = "PlayerData";
    public const string PlayerEntry = "Player";

    T GetPlayer<T>(string value) => data.Get<T>(PlayerTable, PlayerEntry, value);

    /// <summary>Stores a player value, creating it when absent, without writing the file.</summary>
    void SetPlayer<T>(string value, T v) where T : notnull
    {
        if (!data.Set(PlayerTable, PlayerEntry, value, v)) data.Add(PlayerTable, PlayerEntry, value, v);
    }

    /// <summary>Stores a player value and writes the file at once.</summary>
    void StorePlayer<T>(string value, T v) where T : notnull
    {
        SetPlayer(value, v);
        SaveData();
    }

    public float GetDollars() => GetPlayer<float>("Dollars");
    public void IncreaseDollars(float add) => StorePlayer("Dollars", MathF.Max(0f, GetDollars() + add));

    public void DecreaseDollars(float amount)
    {
        var left = GetDollars() - amount;
        StorePlayer("Dollars", left <= 0 ? 0f : left);
    }

    public bool HasEnoughMoney(float value) => value <= GetDollars();

    public int GetPremium() => GetPlayer<int>("Premium");
    public void IncreasePremium(int add) => StorePlayer("Premium", GetPremium() + add);
    public void DecreasePremium(int amount) => StorePlayer("Premium", Math.Max(0, GetPremium() - amount));

    public int GetCheckouts() => GetPlayer<int>("Checkouts");
    public void IncreaseCheckouts() => StorePlayer("Checkouts", GetCheckouts() + 1);

    public int GetGameRuns() => GetPlayer<int>("GameRuns");
    public void IncreaseGameRuns() => StorePlayer("GameRuns", GetGameRuns() + 1);

    /// <summary>Workers hired ever; 0 also when the player entry is missing.</summary>
    public int GetHireCount() => data.TryGet(PlayerTable, PlayerEntry, "HireCount", out int count) ? count : 0;
    public void IncreaseHireCount() => StorePlayer("HireCount", GetHireCount() + 1);

    public int GetTutorialStep() => GetPlayer<int>("TutorialStep");
    public void IncreaseTutorialStep() => StorePlayer("TutorialStep", GetTutorialStep() + 1);

    /// <summary>The version of the objective list the step counts in; saves from before lists had versions are on the first.</summary>
    public int GetTutorialList() => data.TryGet(PlayerTable, PlayerEntry, "TutorialList", out int list) ? list : 1;

    /// <summary>Set without writing the file: carrying a step over gives the same result until the next write stores both.</summary>
    public void SetTutorialProgress(int list, int step)
    {
        SetPlayer("TutorialList", list);
        SetPlayer("TutorialStep", step);
    }

    public int GetStoreLevel() => GetPlayer<int>("StoreLevel");
    public void IncreaseStoreLevel() => StorePlayer("StoreLevel", GetStoreLevel() + 1);

    public float GetDayTime() => GetPlayer<float>("DayTime");
    public void SetDayTime(float time) => SetPlayer("DayTime", time);
    public int GetDayNumber() => GetPlayer<int>("DayNumber");
    public void SetDayNumber(int day) => SetPlayer("DayNumber", day);

    public int GetStoreEnlargements() => GetPlayer<int>("StoreEnlargments");
    public void IncreaseStoreEnlargements() => StorePlayer("StoreEnlargments", GetStoreEnlargements() + 1);

    public bool GetShopOpen() => GetPlayer<bool>("ShopOpened");
    public void SetShopOpen(bool open) => SetPlayer("ShopOpened", open);

    public int GetReviewAsks() => GetPlayer<int>("ReviewAsks");
    public void IncreaseReviewAsks() => SetPlayer("ReviewAsks", GetReviewAsks() + 1);

    /// <summary>Stamps now as the moment time away is counted from (set only). Stored as UTC binary text.</summary>
    public void SaveExitTime() =>
        SetPlayer("LastCloseTime", EngineContext.Current.Clock.UtcNow.ToBinary().ToString(CultureInfo.InvariantCulture));

    /// <summary>The stored close time in UTC, or now when absent or unreadable.</summary>
    public DateTime GetLastCloseTime() => StoredCloseTime() ?? EngineContext.Current.Clock.UtcNow;

    /// <summary>The stored close time in UTC; null when absent or unreadable. Never creates the value.</summary>
    DateTime? StoredCloseTime()
    {
        if (data.Peek(PlayerTable, PlayerEntry, "LastCloseTime") is not string text || string.IsNullOrWhiteSpace(text)) return null;
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary)) return null;
        try { return DateTime.FromBinary(binary).ToUniversalTime(); }
        catch (ArgumentException) { return null; }
    }
}
