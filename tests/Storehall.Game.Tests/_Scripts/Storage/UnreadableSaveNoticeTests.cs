/*
 * Plants damaged save files in a temporary folder, points the slot preference at one of them and
 * starts the game over it. The tests then check three results together: which save the game went
 * on from, told by its dollars; which timed message was shown; and which files were copied aside
 * under the damaged suffix. A broken save falls back to an earlier one, a damaged record found in
 * all slots is left out, and a new game starts only when neither way works. The last test loads
 * through SaveFixture instead, without a running game.
 */
using System.Text.Json.Nodes;
using _Scripts.Managers;
using _Scripts.Storage;
using Storehall.Engine;
using static Storehall.Game.Tests._Scripts.Storage.GameSaves;

namespace Storehall.Game.Tests._Scripts.Storage;

/// <summary>A save that can't be read is kept aside, and the player is told what the game went on from instead.</summary>
[Collection(HostCollection.Name)]
public class UnreadableSaveNoticeTests
{
    const string Earlier = "The latest save could not be read, so the game goes on from an earlier one";
    const string NewGame = "No save could be read, so a new game was started. The damaged saves are kept in the data folder";

    /// <summary>
    /// The names select a branch in Damaged; the last one has no case of its own and lands in the
    /// default branch.
    /// </summary>
    public static TheoryData<string> Damages => ["cut short", "garbage", "empty", "a box record missing"];

    static string Damaged(string damage)
    {
        // The damaged save carries 222 dollars and the earlier good one 111, so the loaded amount
        // tells which was used.
        var whole = With(222f, TestHosts.Start);
        switch (damage)
        {
            // Two thirds of the text keeps a plausible start but never closes the outer object, as
            // after an interrupted write.
            case "cut short": return whole.ToJsonString()[..(whole.ToJsonString().Length * 2 / 3)];
            case "garbage": return "\u0001\u00ffZ#@!{{{\"PlayerData\": nonsense";
            case "empty": return "";
            // The JSON stays well formed, but the count no longer matches the records: with a
            // count of 3, Cardbox_2 is removed while CardboxNumber still says 3.
            default:
                var boxes = whole["Cardboxes"]!["Cardboxes"]!.AsObject();
                var count = (int)boxes["CardboxNumber"]!["value"]!;
                // With no boxes the removal below would aim at Cardbox_-1 and do nothing, leaving
                // an undamaged save.
                Assert.True(count > 0);
                boxes.Remove("Cardbox_" + (count - 1));
                return whole.ToJsonString();
        }
    }

    /// <summary>
    /// Must run before the game starts, because the preference is written straight into
    /// preferences.json for the game to read on loading.
    /// </summary>
    static void PreferSlot(TempDataFolder folder, int slot)
    {
        TestHosts.Options(folder); // the consent answers, before the preference is written
        new Preferences(folder.File("preferences.json"), new GameLog(null, false)).SetInt(DataSaver.LastSaveIndexKey, slot);
    }

    /// <summary>The timed messages shown while the game runs on for the given seconds.</summary>
    static List<string> Shown(GameHost host, float seconds)
    {
        var screen = GameManager.Instance!.mainUIManager.TimedMessageScreen;
        var shown = new List<string>();
        // Steps in small ticks so that a short notice isn't jumped over; 3 seconds make about 150
        // ticks.
        for (int i = 0; i < seconds / 0.02f; i++)
        {
            host.Tick(0.02f);
            // A notice stays up for many ticks, so each text is kept once, in order of first
            // appearance. A second showing of the same text is therefore not visible in the
            // result.
            if (screen._root.ActiveSelf && !shown.Contains(screen._messageText.Value)) shown.Add(screen._messageText.Value);
        }
        return shown;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void AnUnreadableNewestSaveIsKeptAsideAndThePlayerHearsTheGameGoesOnFromAnEarlierOne(string damage)
    {
        using var folder = new TempDataFolder();
        // The good save closed two hours before the damaged one, so going on from it really is a
        // step back that the player should hear of.
        File.WriteAllText(folder.File(DataSaver.saveNames[0]), With(111f, TestHosts.Start.AddHours(-2)).ToJsonString());
        var text = Damaged(damage);
        File.WriteAllText(folder.File(DataSaver.saveNames[1]), text);
        PreferSlot(folder, 1);

        var (dollars, restored, host) = Start(folder);

        Assert.Equal(111f, dollars);
        Assert.True(restored);
        Assert.Equal([Earlier], Shown(host, 3f));
        // The copy must hold the exact text, unparsed and unrepaired, and must exist right after
        // loading, before any later write reaches the slot.
        Assert.Equal(text, File.ReadAllText(folder.File(DataSaver.saveNames[1] + DataSaver.DamagedSuffix)));
        // The rotation writes over the damaged slot in time; the copy aside stays.
        for (int i = 0; i < 4; i++) DataSaver.Instance!.IncreaseDollars(1);
        // Each increase writes the next slot and the slots wrap round after the fourth, so four
        // writes are sure to have replaced slot 1.
        Assert.Null(ProblemOf(File.ReadAllText(folder.File(DataSaver.saveNames[1]))));
        Assert.Equal(text, File.ReadAllText(folder.File(DataSaver.saveNames[1] + DataSaver.DamagedSuffix)));
    }

    [Fact]
    public void WhenNoSaveCanBeReadANewGameStartsEveryDamagedFileIsKeptAndThePlayerIsToldSo()
    {
        using var folder = new TempDataFolder();
        // A missing box record alone would be left out (below); here no save can be played at all.
        var texts = new[] { Damaged("cut short"), Damaged("garbage"), Damaged("empty"), Damaged("cut short")[..40] };
        // The slots get different texts, so the comparison at the end also shows that each copy
        // belongs to its own slot. The empty file is kept as well.
        for (int slot = 0; slot < 4; slot++) File.WriteAllText(folder.File(DataSaver.saveNames[slot]), texts[slot]);
        PreferSlot(folder, 2);

        var (_, restored, host) = Start(folder);

        Assert.True(restored);
        Assert.Equal([NewGame], Shown(host, 3f));
        // Slot 0 now holds the new game; what it held before is kept.
        Assert.Null(ProblemOf(File.ReadAllText(folder.File(DataSaver.saveNames[0]))));
        for (int slot = 0; slot < 4; slot++)
            Assert.Equal(texts[slot], File.ReadAllText(folder.File(DataSaver.saveNames[slot] + DataSaver.DamagedSuffix)));
    }

    [Fact]
    public void AnOlderDamagedSlotOrAMissingOneIsNoNews()
    {
        using var folder = new TempDataFolder();
        File.WriteAllText(folder.File(DataSaver.saveNames[0]), "");
        // The damaged file is made three hours old, so losing it costs the player nothing newer
        // than slot 2.
        File.SetLastWriteTimeUtc(folder.File(DataSaver.saveNames[0]), TestHosts.Start.AddHours(-3));
        File.WriteAllText(folder.File(DataSaver.saveNames[2]), With(333f, TestHosts.Start).ToJsonString());
        // The preference names a slot without a file, so the load has to search the others and
        // finds the 333 dollars in slot 2.
        PreferSlot(folder, 3); // slot 3 was never written

        var (dollars, _, host) = Start(folder);

        Assert.Equal(333f, dollars);
        Assert.Empty(Shown(host, 3f));
        // A missing file is not a damaged one: there is nothing to copy, and no copy may be made.
        Assert.False(File.Exists(folder.File(DataSaver.saveNames[3] + DataSaver.DamagedSuffix)));
    }

    /// <summary>
    /// Each row gives the path as table/entry/record, the JSON to put there, and the words that end
    /// the notice. An empty JSON text means that the record is removed.
    /// </summary>
    public static TheoryData<string, string, string> DamagedRecords => new()
    {
        // a box thrown out of the world by the physics, saved with its position as it was
        { "Cardboxes/Cardboxes/Cardbox_1", """{"type": "CardboxRecord", "value": {"ProductType": 0, "ProductTypeId": 0, "ProductsNumber": 5, "Position": {"X": "NaN", "Y": 0, "Z": 0}, "Rotation": {"X": 0, "Y": 0, "Z": 0}}}""", "boxes (1)" },
        { "Cardboxes/Cardboxes/Cardbox_2", """{"type": "CardboxRecord", "value": "garbage"}""", "boxes (1)" },
        { "Cardboxes/Cardboxes/Cardbox_0", "", "boxes (1)" },
        { "GymMachines/GymMachines/GymMachine_0", """{"type": "GymMachineRecord", "value": {"FurnitureIndex": 0, "FurnitureTypeId": 0, "FurniturePosition": {"X": 1, "Y": "Infinity", "Z": 0}}}""", "gym machines (1)" },
        { "Shelves/Shelves/Shelf_0", """{"type": "ShelfRecord", "value": {"FurnitureIndex": 0, "Products": [{"productDataId": 0, "productCount": -4, "shelfIndex": 0}]}}""", "cupboards (1)" },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void OneDamagedRecordInEverySaveIsLeftOutAndTheRestOfTheNewestGoesOn(string path, string record, string leftOut)
    {
        using var folder = new TempDataFolder();
        // Builds the same damage into whichever slot is asked for, so no slot holds a whole save
        // to fall back on.
        JsonNode Save(float dollars)
        {
            var save = With(dollars, TestHosts.Start);
            var parts = path.Split('/');
            var entry = save[parts[0]]![parts[1]]!.AsObject();
            if (record.Length == 0) entry.Remove(parts[2]);
            else entry[parts[2]] = JsonNode.Parse(record);
            return save;
        }
        // Only slot 2, the preferred one, has 222 dollars; getting 111 would mean that the game
        // went on from another slot.
        for (int slot = 0; slot < 4; slot++) File.WriteAllText(folder.File(DataSaver.saveNames[slot]), Save(slot == 2 ? 222f : 111f).ToJsonString());
        PreferSlot(folder, 2);
        // The undamaged text supplies the expected number of pieces per kind, so the checks below
        // don't depend on fixed counts.
        var original = JsonNode.Parse(Written)!;
        int Stored(string table, string prefix) => original[table]![table]!.AsObject().Count(v => v.Key.StartsWith(prefix));

        var (dollars, restored, host) = Start(folder);

        Assert.Equal(222f, dollars);
        Assert.True(restored);
        Assert.Equal(["Part of the save could not be read and was left out: " + leftOut], Shown(host, 3f));
        var env = global::_Scripts.Systems.Store.Environment.Instance!;
        var lostBox = path.StartsWith("Cardboxes") ? 1 : 0;
        // Just the kind named in the path may be one short. The other two must be complete, which
        // shows that one bad record doesn't take its neighbours along.
        Assert.Equal(Stored("Cardboxes", "Cardbox_") - lostBox, env.GetAllCardboxes().Count);
        var machines = env.Storehall.GymMachinesParent!.GameObject.GetComponentsInChildren<global::_Scripts.Systems.Store.GymMachines.GymMachine>();
        Assert.Equal(Stored("GymMachines", "GymMachine_") - (path.StartsWith("GymMachines") ? 1 : 0), machines.Count);
        var cupboards = env.Storehall.CupboardsParent!.GameObject.GetComponentsInChildren<global::_Scripts.Systems.Store.Furniture.Cupboard>();
        Assert.Equal(Stored("Shelves", "Shelf_") - (path.StartsWith("Shelves") ? 1 : 0), cupboards.Count);
        // The next write is a whole, valid save, and the pieces left standing keep their save ids.
        host.Close();
        // Slot 3 follows the loaded slot 2. It held a damaged save before, so passing the check
        // also proves that it was written anew.
        var written = File.ReadAllText(folder.File(DataSaver.saveNames[3]));
        Assert.Null(ProblemOf(written));
        // The ids must stay within the stored range; pieces saved as new ones would have been
        // given numbers at or above the old count.
        Assert.All(machines, m => Assert.True(m.FurnitureId >= 0 && m.FurnitureId < Stored("GymMachines", "GymMachine_")));
        // The file counts as damaged even though most of it was used, so its text is kept aside.
        // It is built again here for the comparison.
        Assert.Equal(text(2), File.ReadAllText(folder.File(DataSaver.saveNames[2] + DataSaver.DamagedSuffix)));
        string text(int slot) => Save(slot == 2 ? 222f : 111f).ToJsonString();
    }

    [Fact]
    public void DamageOutsideTheRecordListsIsNotLeftOut()
    {
        using var folder = new TempDataFolder();
        var save = With(222f, TestHosts.Start);
        // Dollars and StoreLevel are single player values, not records in a list, so there is no
        // piece to drop and the save as a whole is unusable. With this in all four slots, a new
        // game is the only way on.
        Player(save)["Dollars"] = Value("float", "NaN");
        Player(save)["StoreLevel"] = JsonNode.Parse("""{"type": "int", "value": "high"}""");
        for (int slot = 0; slot < 4; slot++) File.WriteAllText(folder.File(DataSaver.saveNames[slot]), save.ToJsonString());
        PreferSlot(folder, 1);

        var (_, restored, host) = Start(folder);

        Assert.True(restored);
        Assert.Equal([NewGame], Shown(host, 3f));
    }

    [Fact]
    public void WithoutTheSlotPreferenceTheNewestFileGoesOnWithoutItsDamagedRecordAndTheNextWriteGoesAfterIt()
    {
        using var f = new SaveFixture();
        for (int slot = 0; slot < 4; slot++)
        {
            // The dollars run from 100 to 103 and name the slot, and every save gets the same
            // time, so the saves themselves don't tell which is newest.
            var save = With(100f + slot, TestHosts.Start);
            save["Cardboxes"]!["Cardboxes"]!.AsObject().Remove("Cardbox_0");
            f.WriteSlot(slot, save.ToJsonString());
            // Slot 1 gets the latest file time, 10 minutes against 0, 2 and 3, so neither the
            // first nor the last slot wins by its position.
            File.SetLastWriteTimeUtc(f.SlotPath(slot), TestHosts.Start.AddMinutes(slot == 1 ? 10 : slot));
        }
        PlayerPrefs.DeleteKey(DataSaver.LastSaveIndexKey);

        f.Saver.LoadData(false);

        Assert.Equal(101f, f.LoadedDollars);
        f.Saver.SaveData();
        // The write after loading slot 1 goes to slot 2, which leaves the file just loaded in
        // place.
        Assert.Equal(2, f.Saver.GetLastSaveIndex());
        Assert.Null(f.Saver.SaveProblem());
    }
}
