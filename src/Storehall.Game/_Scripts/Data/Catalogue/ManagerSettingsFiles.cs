/*
 * Holds the clock speed and the store level thresholds, each with the check that makes its values
 * usable.
 */
using Storehall.Engine;

namespace _Scripts.Data.Catalogue;

/// <summary>assets/data/game_clock.json: game seconds per real second.</summary>
public sealed class GameClockFile : IValidatedData
{
    public const string Path = "data/game_clock.json";
    /// <summary>
    /// At 60, a game day of 86400 seconds passes in 1440 real seconds, or 24 minutes.
    /// </summary>
    public float _timeMultiplier = 60f;

    public string? Validate() => DataChecks.NotPositive(_timeMultiplier, "time multiplier", "the clock");
}

/// <summary>assets/data/store_levels.json: completed checkouts at which each store level ends.</summary>
public sealed class StoreLevelsFile : IValidatedData
{
    public const string Path = "data/store_levels.json";
    public int[] checkoutsForLevel = [];

    public string? Validate()
    {
        if (checkoutsForLevel.Length < 2) return "checkoutsForLevel needs at least two entries";
        // Each entry must be greater than the one before: 10, 30, 30 fails at entry 2. With the
        // first above 0, all are positive.
        for (int i = 1; i < checkoutsForLevel.Length; i++)
            if (checkoutsForLevel[i] <= checkoutsForLevel[i - 1]) return $"checkoutsForLevel must rise; entry {i} does not";
        return checkoutsForLevel[0] > 0 ? null : "checkoutsForLevel must start above 0";
    }
}
