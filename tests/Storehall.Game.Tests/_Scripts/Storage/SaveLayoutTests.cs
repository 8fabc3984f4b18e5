/*
 * Runs the whole game over a temporary data folder and checks how DataSaver stores, defaults and
 * reloads values. A test starts the game, changes state through Saver, then often calls Start
 * again on the same folder, so that the second run can only know what reached the files. Where the
 * stored form itself matters, or a damaged one is wanted, the test goes to Saver.Database and
 * reads or plants the raw value. The tests belong to the host collection because Saver and
 * GameCatalogue.Instance are static and follow the game started last.
 */
using System.Globalization;
using System.Numerics;
using _Scripts.Data.Catalogue;
using _Scripts.Storage;
using static Storehall.Game.Tests.LoadedHosts;

namespace Storehall.Game.Tests._Scripts.Storage;

[Collection(HostCollection.Name)]
public class SaveLayoutTests
{
    [Fact]
    public void PricesRoundTripCultureInvariantUnderACommaDecimalCulture()
    {
        using var folder = new TempDataFolder();
        // The culture outlives the test body, so it is put back in the finally block even when an
        // assertion fails; otherwise later tests could run with a decimal comma.
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Start(folder);
            Saver.SetProductPrice(3, 3.5f);
            Saver.SetGymMachineUsePrice(1, 2.25f);
            // Prices are stored as text. Formatting with the current culture would give "3,5"
            // here, so this pins the invariant form in the database and not only the round trip.
            Assert.Equal("3.5", Saver.Database.Get<Dictionary<string, string>>(DataSaver.PlayerTable, DataSaver.PlayerEntry, "ProductPrices")["3"]);

            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            // The reload happens under another culture on purpose. A stored "3,5" read with en-US
            // rules would take the comma as a group separator and give 35 instead of 3.5.
            Start(folder);
            Assert.Equal(3.5f, Saver.GetProductPrice(3));
            Assert.Equal(2.25f, Saver.GetGymMachineUsePrice(1));
            // The catalogue's product has to pick up the stored price during the start as well,
            // not only the getter on the saver.
            Assert.Equal(3.5f, GameCatalogue.Instance.GetProduct(3)!.MyStorePrice);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// NaN and Infinity parse as floats but are not finite, -2.5 and 0 are finite but not positive,
    /// and "3,5x" and the empty text are not numbers. The getter must give 0 for each of these.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-2.5")]
    [InlineData("0")]
    [InlineData("3,5x")]
    [InlineData("")]
    public void AStoredPriceThatIsNotAPositiveNumberMeansNoOwnPrice(string text)
    {
        using var folder = new TempDataFolder();
        Start(folder);
        // The text is planted directly, because SetProductPrice takes a float and could not store
        // something like "3,5x".
        Saver.Database.Set(DataSaver.PlayerTable, DataSaver.PlayerEntry, "ProductPrices", new Dictionary<string, string> { ["0"] = text });
        Assert.Equal(0f, Saver.GetProductPrice(0));
        var product = GameCatalogue.Instance.GetProduct(0)!;
        // A price of 0 stands for "no own price", so the product falls back to its catalogue unit
        // price and is not sold for nothing.
        Assert.Equal(product.unitPrice, product.MyStorePrice);
    }

    [Fact]
    public void MachineLicenceZeroIsOwnedWhileNothingIsStoredAndReadingNeverCreatesTheList()
    {
        using var folder = new TempDataFolder();
        Start(folder);
        // Reading is repeated so that a getter which stored its default on the first call would be
        // caught, either by a changed answer or by the Has check below.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(Saver.IsGymMachineLicenseUnlocked(0));
            Assert.False(Saver.IsGymMachineLicenseUnlocked(4));
            Assert.Equal([0], Saver.GetUnlockedGymMachineLicenses());
        }
        Assert.False(Saver.Database.Has(DataSaver.PlayerTable, DataSaver.PlayerEntry, "GymMachinesLicenses"));

        // The first real unlock has to write the implied licence 0 along with 4, or licence 0
        // would be lost once a list exists. The second call must not add 4 again.
        Saver.SetGymMachineLicenseUnlocked(4);
        Saver.SetGymMachineLicenseUnlocked(4);
        Assert.Equal([0, 4], Saver.Database.Get<List<int>>(DataSaver.PlayerTable, DataSaver.PlayerEntry, "GymMachinesLicenses"));
        Start(folder);
        Assert.True(Saver.IsGymMachineLicenseUnlocked(4));
    }

    [Fact]
    public void ProductLicencesAppendOnceAndTheStarterLicenceIsOwnedByANewGame()
    {
        using var folder = new TempDataFolder();
        Start(folder);
        Assert.True(Saver.IsLicenseUnlocked(0));
        Saver.SetLicenseUnlocked(2);
        Saver.SetLicenseUnlocked(2);
        Assert.Equal([0, 2], Saver.GetUnlockedLicenses());
    }

    /// <summary>
    /// The sums are 7.5 - 10 = -2.5 and 5 - 20 = -15, both held at 0, and 5 + 2.5 = 7.5, which
    /// passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(7.5f, -10f, 0f)]
    [InlineData(5f, -20f, 0f)]
    [InlineData(5f, 2.5f, 7.5f)]
    public void IncreaseDollarsNeverGoesBelowZero(float held, float add, float expected)
    {
        using var folder = new TempDataFolder();
        Start(folder);
        // A new game may start with money of its own, so the balance is emptied first and "held"
        // is then the exact amount.
        Saver.DecreaseDollars(Saver.GetDollars());
        Saver.IncreaseDollars(held);
        Saver.IncreaseDollars(add);
        Assert.Equal(expected, Saver.GetDollars());
    }

    [Fact]
    public void SpendingMoreThanHeldLeavesZeroAndMoneyChangesReachTheFileAtOnce()
    {
        using var folder = new TempDataFolder();
        Start(folder);
        // Leaves exactly 7.5, so spending 10 overshoots by 2.5. Premium is brought to 3 in the
        // same way and then overspent by 2.
        Saver.DecreaseDollars(Saver.GetDollars() - 7.5f);
        Saver.DecreaseDollars(10f);
        Saver.DecreasePremium(Saver.GetPremium() - 3);
        Saver.DecreasePremium(5);
        Start(folder);
        Assert.Equal(0f, Saver.GetDollars());
        Assert.Equal(0, Saver.GetPremium());
        // The comparison includes equality: with 0 held, a price of 0 can be paid and 0.01 can't.
        Assert.True(Saver.HasEnoughMoney(0f));
        Assert.False(Saver.HasEnoughMoney(0.01f));
    }

    [Fact]
    public void ToolUsesReadThreeUntilStoredAndTheFirstWriteCreatesTheDictionary()
    {
        using var folder = new TempDataFolder();
        Start(folder);
        // The 3 uses are a default given on reading, not a stored value, so the dictionary must be
        // absent until something is set.
        Assert.False(Saver.Database.Has(DataSaver.PlayerTable, DataSaver.PlayerEntry, "ToolsUsesCount"));
        Assert.Equal(3, Saver.GetToolUsesCount(0));
        Assert.Equal(3, Saver.GetToolUsesCount(1));
        Saver.SetToolUsesCount(1, 8);
        Start(folder);
        Assert.Equal(8, Saver.GetToolUsesCount(1));
        // Creating the dictionary for tool 1 must not turn the missing entry of tool 0 into 0
        // uses.
        Assert.Equal(3, Saver.GetToolUsesCount(0));
    }

    [Fact]
    public void ShelfIdsComeFromACountThatOnlyGrowsAndEmptyLevelsAreSkipped()
    {
        using var folder = new TempDataFolder();
        Start(folder);
        // The count is set to 2 with no shelf records behind it, which shows that a new id comes
        // from the count and not from the number of records present.
        Saver.Database.Set("Shelves", "Shelves", "ShelvesNumber", 2);
        // Each pair is a product id and its count, and the position in the list is the level. The
        // empty middle level is dropped, but the last one keeps index 2 and does not move up to 1.
        var levels = new List<(int, int)> { (5, 4), (0, 0), (7, 2) };
        var id = Saver.SaveShelf(-1, 0, new Vector3(1, 0, 2), new Vector3(0, 90, 0), levels, force: true);
        Assert.Equal(2, id);
        // Saving under an existing id overwrites that record and leaves the count at 3; only an id
        // of -1 takes a new number.
        Assert.Equal(id, Saver.SaveShelf(id, 0, new Vector3(3, 0, 2), Vector3.Zero, levels, force: true));
        Assert.Equal(3, Saver.Database.Get<int>("Shelves", "Shelves", "ShelvesNumber"));

        var record = Saver.Database.Get<ShelfRecord>("Shelves", "Shelves", "Shelf_2");
        Assert.Equal(new Vector3(3, 0, 2), record.FurniturePosition);
        Assert.Equal([0, 2], record.Products.Select(p => p.shelfIndex));
        Assert.Equal([5, 7], record.Products.Select(p => p.productDataId));
    }

    [Fact]
    public void AMissingShelfCountOrOrderCountIsCreatedRatherThanDropped()
    {
        using var folder = new TempDataFolder();
        Start(folder);
        // Removing the entry and adding an unrelated value leaves an entry that exists but has no
        // count, which differs from a missing entry. The counters must start from 0 here, giving
        // ids 0 and 1 and a count of 2.
        Saver.Database.RemoveEntry("Shelves", "Shelves");
        Saver.Database.Add("Shelves", "Shelves", "Placeholder", 0);
        Saver.Database.RemoveEntry("Orders", "Orders");
        Saver.Database.Add("Orders", "Orders", "DoneOrders", 0);

        Assert.Equal(0, Saver.SaveShelf(-1, 1, Vector3.Zero, Vector3.Zero, [], force: false));
        Assert.Equal(1, Saver.SaveShelf(-1, 1, Vector3.Zero, Vector3.Zero, [], force: false));
        Saver.SaveOrders(new List<CardboxRecord> { new(), new() }, force: false);

        Assert.Equal(2, Saver.Database.Get<int>("Shelves", "Shelves", "ShelvesNumber"));
        Assert.Equal(2, Saver.Database.Get<int>("Orders", "Orders", "CurrentOrders"));
        Assert.Equal(2, Saver.LoadShelves().Count);
    }

    [Fact]
    public void MachinesBoxesAndServicesRoundTripThroughTheFile()
    {
        using var folder = new TempDataFolder();
        Start(folder);
        // With the whole entry gone, loading must give an empty list and not throw, and the next
        // save must create the entry again.
        Saver.Database.RemoveEntry("GymMachines", "GymMachines");
        Assert.Empty(Saver.LoadGymMachines());
        var id = Saver.SaveGymMachine(-1, 3, new Vector3(1, 0, 1), new Vector3(0, 45, 0), 14, 7, force: false);
        Saver.SaveGymMachine(id, 3, new Vector3(2, 0, 1), new Vector3(0, 45, 0), 9, 2, force: false);
        Saver.SaveCardboxes([new CardboxRecord(global::_Scripts.Data.ProductType.GymMachine, 3, 1, 1, 2, 3, 0, 10, 0)], force: false);
        // Only this last call passes force as true, yet the reload below expects the unforced
        // machine and box changes too.
        Saver.SaveActiveStoreServices([new ActiveStoreServiceRecord("worker_hire_license", new(2, 100f), new(9, 100f))], force: true);

        Start(folder);
        var machine = Assert.Single(Saver.LoadGymMachines());
        // The values 9 and 2 come from the second save, so the record was replaced under id 0 and
        // no second machine was added.
        Assert.Equal((0, 3, 9, 2), (machine.FurnitureIndex, machine.FurnitureTypeId, machine.UsesCountToBroke, machine.UsesCountToDirty));
        Assert.Equal(new Vector3(2, 0, 1), machine.FurniturePosition);
        var box = Assert.Single(Saver.LoadCardboxes());
        Assert.Equal(new Vector3(1, 2, 3), box.Position);
        var service = Assert.Single(Saver.LoadActiveStoreServices());
        Assert.Equal(("worker_hire_license", 9, 100f), (service.ServiceID, service.End.Day, service.End.DayTime));

        // Saving an empty list must also remove the old Cardbox_ record, leaving just the count; a
        // leftover record would disagree with it.
        Saver.SaveCardboxes([], force: false);
        Assert.Equal(["CardboxNumber"], Saver.Database.ValueNames("Cardboxes", "Cardboxes"));
    }

    [Fact]
    public void SettingsChangeOneFieldAtATime()
    {
        using var folder = new TempDataFolder();
        Start(folder);
        // Sensitivity reads 1 before anything is set. Each setter must then keep the other fields,
        // so music stays off after the sensitivity changes.
        Assert.Equal(1f, Saver.GetRotationSensitivity());
        Saver.SetMusicOff(true);
        Saver.SetRotationSensitivity(0.6f);
        Assert.True(Saver.HasMusicOff());
        Assert.False(Saver.HasSoundOff());
        Assert.Equal(0.6f, Saver.GetRotationSensitivity());
    }

    [Fact]
    public void TheInitialSaveHoldsEveryValueANewGameReads()
    {
        using var folder = new TempDataFolder();
        Start(folder);
        var player = Saver.Database.ValueNames(DataSaver.PlayerTable, DataSaver.PlayerEntry).ToHashSet();
        string[] expected = ["Dollars", "Premium", "Checkouts", "HireCount", "ProductPrices", "GymMachinesUsePrices", "TutorialStep",
            "Licenses", "StoreLevel", "DayTime", "DayNumber", "StoreEnlargments", "ShopOpened", "GameRuns", "Settings", "ReviewAsks"];
        // Except goes one way: a missing name fails, while additional values in the initial save
        // are allowed.
        Assert.Empty(expected.Except(player));
        Assert.Equal(GameCatalogue.Instance.GameData._dayStartTime, Saver.GetDayTime());
        Assert.True(Saver.Database.HasEntry("StoreServices", "StoreServices"));
        Assert.True(Saver.Database.HasEntry("GymMachines", "GymMachines"));
    }
}
