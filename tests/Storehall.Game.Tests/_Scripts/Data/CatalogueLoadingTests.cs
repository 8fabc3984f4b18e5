/*
 * Checks that the shipped designer data loads and that broken data is refused with a message
 * naming the file and the item. The constructor copies the shipped JSON files into a temporary
 * folder, Edit changes one of those copies, and the test then loads from that folder. Successful
 * loads are checked for the cross-file rules the game data keeps, and failing ones for a
 * DesignerDataException. Since xUnit creates a new instance of the class for every test case, an
 * edit cannot leak into another case, and Dispose removes the folder.
 */
using System.Text.Json.Nodes;
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Data;

/// <summary>
/// This class needs no shared collection: its folder name contains a fresh GUID, so parallel runs
/// do not touch each other's files.
/// </summary>
public class CatalogueLoadingTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "storehall-catalogue-tests", Guid.NewGuid().ToString("N"));

    public CatalogueLoadingTests()
    {
        var data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        foreach (var file in Directory.GetFiles(Path.Combine(AssetStore.DefaultFolder(), "data"), "*.json"))
            File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
    }

    public void Dispose()
    {
        // A folder that cannot be deleted because of an I/O error does not turn a passing test
        // into a failing one.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    /// <summary>
    /// Reads the file from disk, applies the change and writes it back, so successive edits to one
    /// file add up. It must run before the load that is meant to see it.
    /// </summary>
    void Edit(string file, Action<JsonNode> change)
    {
        var path = Path.Combine(root, "data", file);
        var node = JsonNode.Parse(File.ReadAllText(path))!;
        change(node);
        File.WriteAllText(path, node.ToJsonString());
    }

    /// <summary>
    /// Loads the whole catalogue and returns the exception so the caller can check its text.
    /// Assert.Throws fails if loading succeeds or another exception type is thrown.
    /// </summary>
    DesignerDataException LoadFails() => Assert.Throws<DesignerDataException>(() => GameCatalogue.Load(new AssetStore(root)));

    [Fact]
    public void TheShippedCatalogueLoadsWithEveryItemLicensedOnce()
    {
        var c = GameCatalogue.Load(new AssetStore(root));
        Assert.InRange(c.Products.Count, 20, 30);
        // Every storage type except None must be used by some product; the next line asks the same
        // of every placing type.
        Assert.Equal(Enum.GetValues<StorageType>().Except([StorageType.None]), c.Products.Select(p => p.storageType).Distinct().Order());
        Assert.Equal(Enum.GetValues<ShelfPlacingType>(), c.Products.Select(p => p.shelfPlacingType).Distinct().Order());
        // Duplicates are kept on both sides on purpose: a product missing from the licences, or
        // listed in two of them, makes the sequences differ.
        Assert.Equal(c.Products.Select(p => p.productId).Order(), c.ProductLicenses.SelectMany(l => l.licensedProducts).Select(p => p.productId).Order());
        Assert.Equal(c.GymMachines.Select(p => p.productId).Order(), c.GymMachineLicenses.SelectMany(l => l.licensedProducts).Select(p => p.productId).Order());
        // Comparing the list with its sorted self proves that the licences are already stored by
        // rising store level.
        Assert.Equal(c.ProductLicenses.Select(l => l.requiredStoreLevel).Order(), c.ProductLicenses.Select(l => l.requiredStoreLevel));
        Assert.Equal(0, c.GymMachineLicenses.Single(l => l.productId == 0).unitPrice);
        Assert.All(c.TrainingTypes, t => Assert.InRange(t.trainingTime, 5f, 12f));
        Assert.All(c.TrainingTypes, t => Assert.True(t.npcAnimationIndex >= 4));
        // A section's id must equal its position in the list, starting at 0.
        Assert.Equal(Enumerable.Range(0, c.Sections.Count), c.Sections.Select(s => s.sectionId));
        // The actions must match the enum one for one and in the same order.
        Assert.Equal(Enum.GetValues<ActionType>(), c.Actions.Select(a => a.actionType));
        Assert.Contains(c.StoreServices, s => s is global::_Scripts.Data.Services.WorkerHireLicenseService { ServiceType: StoreServiceType.TimeBasedService });
        Assert.All(c.Furniture.Select(f => f.storageType), s => Assert.NotEqual(StorageType.None, s));
        Assert.Equal([StorageType.Shelf, StorageType.Fridge, StorageType.Freezer], c.Furniture.Select(f => f.storageType).Distinct().Order());
    }

    [Fact]
    public void MachineKindsAreSharedInstancesSoCustomersCanCompareThem()
    {
        var c = GameCatalogue.Load(new AssetStore(root));
        var treadmills = c.GymMachines.Where(m => m.gymMachineTypeId == "treadmill").ToList();
        // With fewer than two treadmills there would be no pair to compare.
        Assert.True(treadmills.Count >= 2);
        // Checks reference identity and not equal content: both machines must point to the same
        // type object.
        Assert.Same(treadmills[0].GymMachineType, treadmills[1].GymMachineType);
    }

    [Theory]
    [InlineData("products.json", "products", "product id 1 is used twice")]
    [InlineData("gym_machines.json", "machines", "gym machine id 1 is used twice")]
    [InlineData("furniture.json", "furniture", "furniture id 1 is used twice")]
    [InlineData("product_licenses.json", "licenses", "licence id 1 is used twice")]
    public void ADuplicateIdIsRejectedNamingFileAndItem(string file, string list, string problem)
    {
        // Giving the first entry id 1 makes it clash with the entry that already has that id.
        Edit(file, n => n[list]![0]!["productId"] = 1);
        var e = LoadFails();
        // The message gives the asset path under assets/data even though the files are loaded from
        // a temporary folder.
        Assert.Contains($"assets/data/{file}", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void ALicenceListingAnUnknownProductIsRejected()
    {
        // The catalogue has at most 30 products and no id 99, so this reference leads nowhere.
        Edit("product_licenses.json", n => n["licenses"]![1]!["licensedProductIds"]!.AsArray().Add(99));
        var e = LoadFails();
        Assert.Contains("assets/data/product_licenses.json", e.Message);
        Assert.Contains("licence 1 lists the unknown product 99", e.Message);
    }

    [Fact]
    public void AProductListedUnderTwoLicencesIsRejected()
    {
        // Product 0 already belongs to licence 0, so adding it to another licence breaks the rule
        // of one licence per product.
        Edit("product_licenses.json", n => n["licenses"]![2]!["licensedProductIds"]!.AsArray().Add(0));
        Assert.Contains("product 0 is listed by licence 0 and licence 2", LoadFails().Message);
    }

    /// <summary>
    /// The last two cases fail through absence: changing section 0 to id 9 leaves no section 0, and
    /// renaming the first tool leaves no "Spray".
    /// </summary>
    [Theory]
    [InlineData("products.json", "products", "productProducerId", "nobody", "product 0 names the unknown producer 'nobody'")]
    [InlineData("products.json", "products", "productClassId", "nothing", "product 0 names the unknown product class 'nothing'")]
    [InlineData("products.json", "products", "storageType", 7, "product 0 has no StorageType 7")]
    [InlineData("gym_machines.json", "machines", "gymMachineTypeId", "rowing", "gym machine 0 names the unknown machine type 'rowing'")]
    [InlineData("sections.json", "sections", "sectionId", 9, "section 0 is missing")]
    [InlineData("tools.json", "tools", "productTemplateName", "Hammer", "the tool with template \"Spray\" must be listed once")]
    public void ADanglingReferenceOrBadValueIsRejected(string file, string list, string field, object value, string problem)
    {
        // InlineData passes the value as an object, so it is turned into a JSON number or string
        // according to its runtime type.
        Edit(file, n => n[list]![0]![field] = value is int i ? JsonValue.Create(i) : JsonValue.Create((string)value));
        var e = LoadFails();
        Assert.Contains($"assets/data/{file}", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Theory]
    [InlineData("producers.json", "producers", null, null, "'producers' is null")]
    [InlineData("producers.json", "producers", 0, null, "'producers' entry 0 is null")]
    [InlineData("products.json", "products", 2, "unitprice", "'products' entry 2 (productId 2) has the unknown key 'unitprice'")]
    [InlineData("gym_machines.json", "machines", 0, "trainingTypeIds", "'machines' entry 0 (productId 0) field 'trainingTypeIds' is null")]
    public void ANullOrAMisspeltKeyIsRefusedNamingFileAndItem(string file, string list, int? entry, string? field, string problem)
    {
        // The arguments choose how deep the damage goes. No entry nulls the whole list, no field
        // nulls one entry, "unitprice" adds a key with a value, and any other field is set to
        // null. Assigning null keeps the key in the file with a JSON null, which is different from
        // removing it.
        Edit(file, n =>
        {
            if (entry == null) n[list] = null;
            else if (field == null) n[list]![entry.Value] = null;
            else if (field == "unitprice") n[list]![entry.Value]![field] = 3.5;
            else n[list]![entry.Value]![field] = null;
        });
        var e = LoadFails();
        Assert.Contains($"assets/data/{file}", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void EnumsAreReadByNameOrNumber()
    {
        // One entry uses the name and the other the number, where 1 means Fridge; both spellings
        // must load.
        Edit("products.json", n => { n["products"]![0]!["storageType"] = "Freezer"; n["products"]![1]!["storageType"] = 1; });
        var c = GameCatalogue.Load(new AssetStore(root));
        Assert.Equal([StorageType.Freezer, StorageType.Fridge], c.Products.Take(2).Select(p => p.storageType));
        // This edit is made on top of the first one, after the good catalogue has been loaded.
        // Only the unknown name can cause the failure.
        Edit("products.json", n => n["products"]![0]!["storageType"] = "Cellar");
        Assert.Contains("'products' entry 0 (productId 0) field 'storageType' names 'Cellar', which is no StorageType", LoadFails().Message);
    }

    /// <summary>
    /// The three cases are a null bank, a bank lacking one of its clips and a bank with a clip name
    /// it does not know. A bank therefore has to list exactly the expected names.
    /// </summary>
    [Theory]
    [InlineData("[null]", "'banks' entry 0 is null")]
    [InlineData("""[{"type": "GAMEPLAY", "clips": [{"name": "PUT_ON_CHECKOUT", "file": "a"}]}]""", "bank GAMEPLAY has no clip for TUTORIAL_DONE")]
    [InlineData("""[{"type": "GAMEPLAY", "clips": [{"name": "PUT_ON_CHECKOUT", "file": "a"}, {"name": "TUTORIAL_DONE", "file": "b"}, {"name": "BOOM", "file": "c"}]}]""", "bank GAMEPLAY lists 'BOOM'")]
    public void SoundBanksNameTheirClips(string banks, string problem)
    {
        Edit("sound_banks.json", n => n["banks"] = JsonNode.Parse(banks));
        // Loads the sound bank file directly, because the check belongs to reading that file and
        // not to GameCatalogue.
        var e = Assert.Throws<DesignerDataException>(() => new AssetStore(root).LoadData<global::_Scripts.Utility.SoundBanksFile>("data/sound_banks.json"));
        Assert.Contains("assets/data/sound_banks.json", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void SoundBankClipsPlayInTheirEffectsOrderWhateverTheFileOrder()
    {
        Edit("sound_banks.json", n => n["banks"] = JsonNode.Parse("""[{"type": "GAMEPLAY", "clips": [{"name": "TUTORIAL_DONE", "file": "b"}, {"name": "PUT_ON_CHECKOUT", "file": "a"}]}]"""));
        var bank = new AssetStore(root).LoadData<global::_Scripts.Utility.SoundBanksFile>("data/sound_banks.json").banks[0];
        // File "a" belongs to PUT_ON_CHECKOUT and comes first although the JSON lists it second,
        // so reordering the file cannot change which sound an effect plays.
        Assert.Equal(["a", "b"], bank.ClipFiles());
    }

    [Fact]
    public void EveryActionTypeNeedsItsRecord()
    {
        // The records follow the enum's order, so removing index 18 takes out the LAYOFF record.
        Edit("actions.json", n => n["actions"]!.AsArray().RemoveAt(18));
        Assert.Contains("no action record for LAYOFF", LoadFails().Message);
    }

    [Fact]
    public void StoreLevelThresholdsMustRise()
    {
        var assets = new AssetStore(root);
        Assert.True(assets.LoadData<StoreLevelsFile>(StoreLevelsFile.Path).checkoutsForLevel.Length >= 5);
        // Entry 2, counted from 0, repeats the 15 of entry 1: equal thresholds are refused, so
        // each must be strictly higher than the one before.
        Edit("store_levels.json", n => n["checkoutsForLevel"] = new JsonArray(5, 15, 15));
        // Uses a new AssetStore so that the result does not depend on anything the first one may
        // have kept.
        var e = Assert.Throws<DesignerDataException>(() => new AssetStore(root).LoadData<StoreLevelsFile>(StoreLevelsFile.Path));
        Assert.Contains("entry 2 does not", e.Message);
    }

    [Fact]
    public void ADayLastsAboutTwelveRealMinutes()
    {
        var assets = new AssetStore(root);
        var (start, end) = assets.LoadData<GameDataSO>(GameCatalogue.GameDataPath).GetDayTimesData();
        // Dividing the length of the game day by the clock multiplier gives real seconds. A span
        // of 43,200 at a multiplier of 60, for instance, would give 720, which is twelve minutes.
        var realSeconds = (end - start) / assets.LoadData<GameClockFile>(GameClockFile.Path)._timeMultiplier;
        // The accepted range is 660 to 780 seconds, so a change to either the day times or the
        // multiplier can break this test.
        Assert.InRange(realSeconds, 11 * 60, 13 * 60);
    }
}
