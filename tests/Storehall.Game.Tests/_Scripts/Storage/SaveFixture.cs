using _Scripts.Storage;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Storage;

/// <summary>A bare engine context with only a DataSaver, so a test decides when and what it loads.</summary>
public sealed class SaveFixture : IDisposable
{
    public TempDataFolder Folder { get; } = new();
    public EngineContext Context { get; private set; } = null!;
    public DataSaver Saver { get; private set; } = null!;

    public SaveFixture(string? assetsFolder = null) => Restart(assetsFolder);

    /// <summary>A fresh run of the app over the same data folder.</summary>
    public void Restart(string? assetsFolder = null)
    {
        Context = new EngineContext(TestHosts.Options(Folder) with { AssetsFolder = assetsFolder });
        Saver = new GameObject("DataSaver").AddComponent<DataSaver>();
    }

    public string SlotPath(int slot) => Folder.File(DataSaver.saveNames[slot]);

    public void WriteSlot(int slot, string text) => File.WriteAllText(SlotPath(slot), text);

    public float LoadedDollars => Saver.GetDollars();

    /// <summary>Save text with the given player values and the tables every save must have.</summary>
    public static string SaveText(float dollars, bool withPremium = true, bool dollarsAsInt = false, bool withOrders = true)
    {
        var db = new SaveDatabase(Path.GetTempPath());
        if (dollarsAsInt) db.Add("PlayerData", "Player", "Dollars", (int)dollars);
        else db.Add("PlayerData", "Player", "Dollars", dollars);
        if (withPremium) db.Add("PlayerData", "Player", "Premium", 5);
        db.Add("PlayerData", "Player", "Checkouts", 0);
        db.Add("PlayerData", "Player", "StoreLevel", 0);
        db.Add("PlayerData", "Player", "DayNumber", 3);
        db.Add("Shelves", "Shelves", "ShelvesNumber", 0);
        db.Add("Cardboxes", "Cardboxes", "CardboxNumber", 0);
        if (withOrders) db.Add("Orders", "Orders", "CurrentOrders", 0);
        return db.ToText();
    }

    public void Dispose() => Folder.Dispose();
}
