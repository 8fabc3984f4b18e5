using System.Text.Json.Nodes;
using _Scripts.Storage;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Storage;

/// <summary>With the slot preference lost, the saves' own time tells which one is newest.</summary>
[Collection(HostCollection.Name)]
public class SlotSearchWithoutPreferenceTests
{
    /// <summary>Slot contents: null missing, "bad" invalid, else "dollars@closeHour" or "dollars" (no close time) with fileHour the file's time.</summary>
    [Theory]
    [InlineData(new[] { "10@1", "11@4", "12@3", "13@2" }, 11f, 2)]
    [InlineData(new[] { "10@1", "bad", "12@3", null }, 12f, 3)]
    [InlineData(new[] { "10@5", "11@5", "12@5", "13@5" }, 13f, 0)] // same close time: the file written last
    [InlineData(new[] { "10", "11", null, "13" }, 13f, 0)] // no close time: the file's time
    [InlineData(new[] { "bad", "bad", null, "bad" }, -1f, 1)] // nothing valid: the initial save in slot 0
    public void TheNewestValidSaveLoadsAndTheNextWriteGoesAfterIt(string?[] slots, float expectedDollars, int nextWrite)
    {
        using var f = new SaveFixture();
        var at = TestHosts.Start;
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] == null) continue;
            var text = slots[i] == "bad" ? SaveFixture.SaveText(-5) : SaveWith(slots[i]!, at);
            f.WriteSlot(i, text);
            File.SetLastWriteTimeUtc(f.SlotPath(i), at.AddMinutes(i));
        }
        PlayerPrefs.DeleteKey(DataSaver.LastSaveIndexKey);

        f.Saver.LoadData(false);
        f.Saver.SaveData();

        if (expectedDollars >= 0) Assert.Equal(expectedDollars, f.LoadedDollars);
        Assert.Equal(nextWrite, f.Saver.GetLastSaveIndex());
        Assert.True(f.Saver.SaveProblem() == null);
    }

    [Theory]
    [InlineData("one")]
    [InlineData("7")] // a slot that doesn't exist
    [InlineData("-1")]
    public void AnUnreadablePreferenceCountsAsLost(string preference)
    {
        using var f = new SaveFixture();
        f.WriteSlot(0, SaveWith("10@3", TestHosts.Start));
        f.WriteSlot(1, SaveWith("11@1", TestHosts.Start));
        if (int.TryParse(preference, out var number)) PlayerPrefs.SetInt(DataSaver.LastSaveIndexKey, number);
        else PlayerPrefs.SetString(DataSaver.LastSaveIndexKey, preference);

        f.Saver.LoadData(false);

        Assert.Equal(10f, f.LoadedDollars);
        Assert.Equal(0, f.Saver.GetLastSaveIndex());
    }

    static string SaveWith(string dollarsAndHours, DateTime at)
    {
        var parts = dollarsAndHours.Split('@');
        var node = JsonNode.Parse(SaveFixture.SaveText(float.Parse(parts[0])))!;
        if (parts.Length > 1)
            GameSaves.Player(node)["LastCloseTime"] = GameSaves.Value("string", at.AddHours(int.Parse(parts[1])).ToBinary().ToString());
        return node.ToJsonString();
    }
}
