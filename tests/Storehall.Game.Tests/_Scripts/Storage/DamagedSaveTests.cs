/*
 * Puts an intact save in slot 0 and a newer one with a single spoiled entry in slot 1, then starts
 * a whole game over that folder. The start has to refuse slot 1, fall back to slot 0, log the
 * refusal and write a valid save on close. A second test lets a DataSaver.OnDataLoaded listener
 * throw and checks that the restore still finishes. The saves come from GameSaves, so each case
 * differs from a real save only in the entry it names.
 */
using System.Text.Json.Nodes;
using _Scripts.Managers;
using _Scripts.Storage;
using Storehall.Engine;
using static Storehall.Game.Tests._Scripts.Storage.GameSaves;

namespace Storehall.Game.Tests._Scripts.Storage;

/// <summary>A damaged newest save starts the game on the previous one, and the start always completes.</summary>
[Collection(HostCollection.Name)]
public class DamagedSaveTests
{
    /// <summary>
    /// Two hours before the close time of the damaged save, so slot 0 is the older one by its own
    /// time as well as by the preference.
    /// </summary>
    static readonly DateTime Earlier = TestHosts.Start.AddHours(-2);

    /// <summary>
    /// The path is section/part/key, and type and json form the entry stored there. For example
    /// DayTime, float, 1e12 is written as {"type":"float","value":1e12}: valid JSON whose value has
    /// to be refused.
    /// </summary>
    [Theory]
    [InlineData("StoreServices/StoreServices/ActiveStoreServicesNumber", "int", "100000000")]
    [InlineData("Shelves/Shelves/ShelvesNumber", "int", "2000000000")]
    [InlineData("Cardboxes/Cardboxes/CardboxNumber", "int", "-3")]
    [InlineData("PlayerData/Player/GameRuns", "float", "1.5")]
    [InlineData("PlayerData/Player/Settings", "ShelfRecord", """{"FurnitureIndex": 0}""")]
    [InlineData("PlayerData/Player/Settings", "SettingsRecord", """{"RotationSensitivity": "NaN"}""")]
    [InlineData("PlayerData/Player/DayTime", "string", "\"noon\"")]
    [InlineData("PlayerData/Player/DayTime", "float", "\"NaN\"")]
    [InlineData("PlayerData/Player/DayTime", "float", "1e12")]
    [InlineData("PlayerData/Player/Dollars", "float", "\"NaN\"")]
    [InlineData("PlayerData/Player/Dollars", "float", "-50")]
    [InlineData("PlayerData/Player/TutorialStep", "int", "-1")]
    [InlineData("PlayerData/Player/StoreLevel", "int", "-1")]
    [InlineData("PlayerData/Player/StoreEnlargments", "int", "99")]
    [InlineData("Orders/OrdersList/Order_0", "CartEntry", """{"productType": 9, "productId": 0, "remainingOrderTime": 5, "amount": 1}""")]
    [InlineData("Orders/OrdersList/Order_0", "CartEntry", """{"productType": 0, "productId": 0, "remainingOrderTime": "NaN", "amount": 1}""")]
    public void ADamagedNewestSaveStartsOnThePreviousOne(string path, string type, string json)
    {
        using var folder = new TempDataFolder();
        File.WriteAllText(folder.File(DataSaver.saveNames[0]), With(111f, Earlier).ToJsonString());
        var damaged = With(222f, TestHosts.Start);
        var parts = path.Split('/');
        damaged[parts[0]]![parts[1]] ??= new JsonObject(); // a list entry the game left empty is not written
        damaged[parts[0]]![parts[1]]![parts[2]] = Value(type, JsonNode.Parse(json));
        if (parts[1] == "OrdersList") damaged["Orders"]!["Orders"]!["CurrentOrders"] = Value("int", 1); // so the line is read
        File.WriteAllText(folder.File(DataSaver.saveNames[1]), damaged.ToJsonString());
        TestHosts.Options(folder); // the consent answers, before the preference is written
        // The search for a save begins at the slot named here, so the damaged slot 1 is tried
        // first and slot 0 next.
        new Preferences(folder.File("preferences.json"), new GameLog(null, false)).SetInt(DataSaver.LastSaveIndexKey, 1);

        var (dollars, restored, host) = Start(folder);

        Assert.Equal(111f, dollars);
        Assert.True(restored);
        Assert.True(host.Context.Log.Contains("storehall_save_1 can't be"));
        AssertNoStackTraces(host.Context.Log);
        host.Close();
        // Falling back does not move the preference from 1, so the save on close goes to slot 2
        // and the good save in slot 0 is not overwritten.
        Assert.Equal(2, DataSaver.Instance!.GetLastSaveIndex());
        Assert.Null(ProblemOf(File.ReadAllText(folder.File(DataSaver.saveNames[2]))));
    }

    [Fact]
    public void AFailingDataLoadedListenerLeavesTheOthersAndTheRestoreRunning()
    {
        using var folder = new TempDataFolder();
        var host = TestHosts.NewHost(TestHosts.Options(folder));
        // Added before the host runs, because the load that raises the event happens during Run.
        DataSaver.OnDataLoaded += () => throw new InvalidOperationException("a broken restore");
        host.Run(1f);

        Assert.True(GameManager.Instance!.RestoreDone);
        // A clock that was not restored and still stood at zero would miss the lower bound, so
        // this shows that the failing listener did not stop the rest.
        Assert.InRange(GameTimeManager.Instance!.CurrentTime, 28800f, 28800f + 200f); // the saved morning, a second on
        Assert.True(host.Context.Log.Contains("A data-loaded listener failed"));
    }
}
