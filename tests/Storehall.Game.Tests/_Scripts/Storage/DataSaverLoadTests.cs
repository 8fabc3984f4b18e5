/*
 * Checks which of the four save slots DataSaver loads and which one it writes next. The search
 * begins at the slot in the LastSaveIndexKey preference and goes backwards, wrapping from 0 to 3;
 * the initial save is used when no slot is valid. Each write goes to the slot after the preference
 * and then moves it. The tests prepare slot files through SaveFixture, load, and compare the
 * dollars, which serve as the mark of each save.
 */
using _Scripts.Storage;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Storage;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because PlayerPrefs
/// and DataSaver.OnDataLoaded are static.
/// </summary>
[Collection(HostCollection.Name)]
public class DataSaverLoadTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the rows carry this marker and the test swaps in
    /// the amount read from the asset.
    /// </summary>
    const float Initial = -1f; // stands for the dollars of the shipped initial save

    static float InitialDollars => DollarsIn(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", DataSaver.InitialSaveAsset)));

    /// <summary>Slot contents: null missing, "garbage" unparsable, "int" dollars stored as int, "noOrders", else dollars.</summary>
    [Theory]
    [InlineData(2, new[] { "10", "11", "garbage", null }, 11f, 2, 3)]
    [InlineData(0, new[] { null, null, null, "33" }, 33f, 0, 1)]
    [InlineData(1, new[] { "garbage", "garbage", "int", "noOrders" }, Initial, 0, 1)]
    [InlineData(3, new[] { "20", "21", "22", "23" }, 23f, 3, 0)]
    [InlineData(1, new[] { "20", "int", "22", "23" }, 20f, 1, 2)]
    public void LoadsTheNewestValidSlotSearchingBackwards(int preference, string?[] slots, float expectedDollars, int preferenceAfterLoad, int nextWriteSlot)
    {
        // In the first row slot 2 is garbage, so slot 1 with 11 is loaded; the preference stays 2
        // and the next write goes to 3. In the second, slot 0 is missing and the search wraps to
        // slot 3, yet the preference stays 0 and slot 1 is written next. When all four slots are
        // refused, the initial save takes over and the preference becomes 0.
        using var f = new SaveFixture();
        PlayerPrefs.SetInt(DataSaver.LastSaveIndexKey, preference);
        for (int i = 0; i < slots.Length; i++)
        {
            // The amounts 99 and 98 are not expected by any row, so an invalid slot that was
            // loaded by mistake would show in the dollars.
            var text = slots[i] switch
            {
                null => null,
                "garbage" => "{ not a save",
                "int" => SaveFixture.SaveText(99, dollarsAsInt: true),
                "noOrders" => SaveFixture.SaveText(98, withOrders: false),
                var d => SaveFixture.SaveText(float.Parse(d)),
            };
            if (text != null) f.WriteSlot(i, text);
        }

        // The event must come once per load, however many slots were tried before one was
        // accepted.
        var raised = 0;
        DataSaver.OnDataLoaded += () => raised++;
        f.Saver.LoadData(false);
        if (expectedDollars == Initial) expectedDollars = InitialDollars;

        Assert.Equal(1, raised);
        Assert.Equal(expectedDollars, f.LoadedDollars);
        Assert.Equal(preferenceAfterLoad, f.Saver.GetLastSaveIndex());
        // Saving with nothing changed shows both where the rotation continues and that the loaded
        // dollars reach the file.
        f.Saver.SaveData();
        Assert.Equal(nextWriteSlot, f.Saver.GetLastSaveIndex());
        Assert.Equal(expectedDollars, LoadSlot(f, nextWriteSlot));
    }

    [Fact]
    public void FirstRunCopiesTheInitialSaveToSlotZeroAndWritesNextToSlotOne()
    {
        using var f = new SaveFixture();
        f.Saver.LoadData(false);
        Assert.Equal(InitialDollars, f.LoadedDollars);
        Assert.True(File.Exists(f.SlotPath(0)));
        Assert.Equal(0, f.Saver.GetLastSaveIndex());
        f.Saver.SaveData();
        Assert.True(File.Exists(f.SlotPath(1)));
    }

    [Fact]
    public void MissingPremiumIsValidAndReadsZero()
    {
        using var f = new SaveFixture();
        // If the missing entry made the save invalid, the load would pass over slot 0 and the
        // dollars would not be 42.
        f.WriteSlot(0, SaveFixture.SaveText(42, withPremium: false));
        f.Saver.LoadData(false);
        Assert.Equal(42f, f.LoadedDollars);
        Assert.Equal(0, f.Saver.Database.Get<int>("PlayerData", "Player", "Premium"));
    }

    [Fact]
    public void WithoutAnInitialSaveAssetABuiltInNewGameStarts()
    {
        using var f = new SaveFixture();
        using var emptyAssets = new TempDataFolder();
        // With neither a slot file nor an initial save asset to read, only the built-in data is
        // left.
        f.Restart(emptyAssets.Path);
        f.Saver.LoadData(false);
        Assert.True(f.Saver.IsDataLoaded());
        Assert.Equal(0f, f.LoadedDollars);
        Assert.True(f.Saver.HasRequiredDataForValidSave());
    }

    [Fact]
    public void SaveBeforeLoadWritesNothingAndKeepsTheRotation()
    {
        // LoadData is left out on purpose: with nothing loaded, a write would put a save without
        // the player's progress into the rotation.
        using var f = new SaveFixture();
        f.Saver.SaveData();
        Assert.Empty(Directory.GetFiles(f.Folder.Path, "storehall_save*"));
        Assert.False(PlayerPrefs.HasKey(DataSaver.LastSaveIndexKey));
    }

    [Fact]
    public void AKillBeforeTheSlotPreferenceMovesLosesOnlyThatWrite()
    {
        using var f = new SaveFixture();
        f.Saver.LoadData(false);
        f.Saver.Database.Set("PlayerData", "Player", "Dollars", 50f);
        f.Saver.SaveData(); // slot 1, complete
        f.Saver.Database.Set("PlayerData", "Player", "Dollars", 75f);
        f.Saver.SaveData(); // slot 2 ...
        PlayerPrefs.SetInt(DataSaver.LastSaveIndexKey, 1); // ... but the process died before the preference moved

        // The search starts at slot 1 and finds 50 there at once. Slot 2 with 75 is on disk, but
        // going backwards from 1 it would be the last slot tried.
        f.Restart();
        f.Saver.LoadData(false);
        Assert.Equal(50f, f.LoadedDollars);
    }

    [Fact]
    public void AWriteErrorIsLoggedAndLeavesTheNewestSaveInPlace()
    {
        using var f = new SaveFixture();
        f.Saver.LoadData(false);
        Directory.CreateDirectory(f.SlotPath(1)); // slot 1 can't be written as a file
        f.Saver.SaveData();
        // The preference moves only after a successful write, so the next start still begins at
        // the intact slot 0.
        Assert.Equal(0, f.Saver.GetLastSaveIndex());
        Assert.Contains(f.Context.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("storehall_save_1"));
    }

    static float LoadSlot(SaveFixture f, int slot) => DollarsIn(File.ReadAllText(f.SlotPath(slot)));

    // Read straight from the JSON, so the check doesn't depend on which record types a save holds.
    static float DollarsIn(string saveText) =>
        System.Text.Json.Nodes.JsonNode.Parse(saveText)!["PlayerData"]!["Player"]!["Dollars"]!["value"]!.GetValue<float>();
}
