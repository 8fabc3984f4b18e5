/*
 * Checks the rules catalogue records apply to pricing, licences, tool stock, store sections,
 * premium services and template loading. Each test opens a temporary data folder, starts a game
 * host on it, and then works on a hand-built record or one taken from GameCatalogue.Instance.
 * Records and tests meet in the saved state behind Saver, so the host is started before any price,
 * use count or balance is touched. That state is reached through static members, and the shared
 * host collection keeps these tests from running in parallel with others that use it.
 */
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Storage;
using static Storehall.Game.Tests.LoadedHosts;

namespace Storehall.Game.Tests._Scripts.Data;

[Collection(HostCollection.Name)]
public class CatalogueRecordTests
{
    /// <summary>
    /// The defaults put the affordable limit at 2.99 * 2 = 5.98, and the unit price of 1.1 differs
    /// from the market price so a test can tell which one was returned.
    /// </summary>
    static ProductData Product(float marketPrice = 2.99f, float affordableFactor = 2f, StorageType storage = StorageType.Shelf) => new()
    {
        productId = 0, unitPrice = 1.1f, marketPrice = marketPrice, affordableFactor = affordableFactor, storageType = storage,
        productClass = new ProductClassData { productClassName = "PRODUCT_WATER" }, productProducer = new ProductProducerData(),
    };

    /// <summary>
    /// The limit itself is refused: 5.97 is below 5.98 and passes, 5.98 equals it and fails.
    /// Doubling a float is exact, so the boundary row does not depend on rounding.
    /// </summary>
    [Theory]
    [InlineData(5.97f, true)]
    [InlineData(5.98f, false)]
    [InlineData(6.5f, false)]
    [InlineData(0.5f, true)]
    public void AProductIsAffordableOnlyStrictlyBelowTheLimit(float price, bool affordable)
    {
        using var folder = new TempDataFolder();
        Start(folder);
        var product = Product();
        product.MyStorePrice = price;
        Assert.Equal(price, product.MyStorePrice);
        Assert.Equal(affordable, product.HasAvailablePrice());
    }

    [Fact]
    public void AProductWithoutSavedPriceSellsAtItsUnitPriceAndUnlicensedCountsAsUnlocked()
    {
        using var folder = new TempDataFolder();
        Start(folder);
        var product = Product();
        Assert.Equal(1.1f, product.MyStorePrice);
        Assert.True(product.IsUnlocked());
        // Until here the product has no licence, which counts as unlocked. The licence attached
        // belongs to product 3 while this product has id 0, so the answer follows the attached
        // licence and not the product's own id.
        product.ProductLicense = GameCatalogue.Instance.ProductLicenses.Single(l => l.productId == 3);
        Assert.False(product.IsUnlocked());
        product.ProductLicense.Unlock();
        Assert.True(product.IsUnlocked());
    }

    /// <summary>
    /// None is the odd row: its name falls back to "Shelf", but its hint is empty, so the two texts
    /// can't be derived from one another.
    /// </summary>
    [Theory]
    [InlineData(StorageType.Shelf, "Shelf", "Place it on a shelf")]
    [InlineData(StorageType.Fridge, "Fridge", "Place it in a fridge")]
    [InlineData(StorageType.Freezer, "Freezer", "Place it in a freezer")]
    [InlineData(StorageType.None, "Shelf", "")]
    public void StorageNamesAndDestinationHints(StorageType storage, string name, string hint)
    {
        using var folder = new TempDataFolder();
        Start(folder);
        var product = Product(storage: storage);
        Assert.Equal(name, product.StorageTypeName);
        Assert.Equal(hint, product.GetDestinationLabel());
    }

    /// <summary>
    /// A purchase needs uses + 5 to be at most 10 and at least 15 dollars. With 5 uses the sum is
    /// exactly 10 and is allowed, with 8 it is 13 and is refused, and with 3 uses 14.99 dollars is
    /// too little. The null row leaves the count unset and ends at 8, so an untouched tool starts
    /// with 3 uses.
    /// </summary>
    [Theory]
    [InlineData(null, 100f, true, 8)]
    [InlineData(8, 100f, false, 8)]
    [InlineData(5, 100f, true, 10)]
    [InlineData(3, 14.99f, false, 3)]
    public void AToolPurchaseMustFitUnderTheMaximumAndBePaid(int? uses, float dollars, bool allowed, int usesAfterBuying)
    {
        using var folder = new TempDataFolder();
        Start(folder);
        var spray = new ToolData { productId = 0, unitPrice = 15f, boxNumber = 5, maxAmount = 10 };
        if (uses is int u) spray.SetUsesCount(u);
        // Emptying the balance first makes the next line set an exact amount, whatever a new save
        // starts with.
        Saver.DecreaseDollars(Saver.GetDollars());
        Saver.IncreaseDollars(dollars);
        // Subscribing after the starting count is set keeps that setup out of the tally, so a
        // change counted here comes from the purchase.
        var changes = 0;
        spray.UsesCountChanged += () => changes++;

        Assert.Equal(allowed, spray.CanBuy());
        // CanBuy just answers, so the test adds the box itself; no money is taken here.
        if (allowed) spray.SetUsesCount(spray.GetUsesCount() + spray.boxNumber);
        Assert.Equal(usesAfterBuying, spray.GetUsesCount());
        Assert.Equal(allowed ? 1 : 0, changes);
    }

    /// <summary>
    /// A section is owned when its id is below the number bought, and the next one is on offer once
    /// the level is reached. With 2 bought, ids 0 and 1 are owned, id 2 is available at level 5 but
    /// not at level 4, and id 3 has to wait for id 2.
    /// </summary>
    [Theory]
    // bought sections, store level, section id -> owned, available
    [InlineData(0, 5, 0, false, true)]
    [InlineData(0, 5, 1, false, false)]
    [InlineData(2, 5, 0, true, true)]
    [InlineData(2, 5, 1, true, true)]
    [InlineData(2, 5, 2, false, true)]
    [InlineData(2, 5, 3, false, false)]
    [InlineData(2, 4, 2, false, false)]
    public void SectionsAreBoughtInOrderOnceTheLevelAllows(int bought, int level, int sectionId, bool owned, bool available)
    {
        using var folder = new TempDataFolder();
        Start(folder);
        for (int i = 0; i < bought; i++) Saver.IncreaseStoreEnlargements();
        // Counting up from a new save works because its level starts at 0: four increases must
        // stay below the required 5 and five must reach it.
        for (int i = 0; i < level; i++) Saver.IncreaseStoreLevel();
        var section = new SectionData { sectionId = sectionId, requiredStoreLevel = 5 };
        Assert.Equal(owned, section.IsUnlocked());
        Assert.Equal(available, section.IsAvailable());
    }

    [Fact]
    public void ASectionIsNamedByItsDisplayNumber()
    {
        using var folder = new TempDataFolder();
        Start(folder);
        // Ids count from zero and the shown number from one, so id 2 reads as 3.
        Assert.Equal("Section 3", new SectionData { sectionId = 2 }.GetName());
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void ALicenceIsOfferedFromItsRequiredLevel(int level, bool offered)
    {
        using var folder = new TempDataFolder();
        Start(folder);
        for (int i = 0; i < level; i++) Saver.IncreaseStoreLevel();
        Assert.Equal(offered, new ProductLicenseData { requiredStoreLevel = 2 }.HasRequiredStoreLevel());
    }

    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void APremiumServiceNeedsItsFullPriceAndBuyingItSpendsIt(int premium, bool affordable)
    {
        using var folder = new TempDataFolder();
        Start(folder);
        // The premium balance is cleared so that 49 and 50 are exact and the closing check can
        // expect 0 after buying or an untouched 49.
        Saver.DecreasePremium(Saver.GetPremium());
        Saver.IncreasePremium(premium);
        // The global:: prefix is needed because this namespace contains its own _Scripts, which
        // would otherwise be found first.
        var service = new global::_Scripts.Data.Services.WorkerHireLicenseService { PriceType = PriceType.Premium, Price = 50 };
        Assert.Equal(7, service.TimeBasedServiceDuration.Day);
        Assert.Equal(affordable, service.CanAfford());
        if (affordable) service.ConsumePriceCurrency();
        Assert.Equal(affordable ? 0 : 49, Saver.GetPremium());
    }

    [Fact]
    public void TheHiringServiceTellsWhenHiringStartsAndStops()
    {
        using var folder = new TempDataFolder();
        Start(folder);
        var seen = new List<bool>();
        // The event is static, so the handler is attached before the service starts; the list then
        // holds true from the start and false from the stop, in that order.
        global::_Scripts.Data.Services.WorkerHireLicenseService.HiringAllowedChanged += seen.Add;
        var service = GameCatalogue.Instance.StoreServices.Single();
        Assert.True(service.CanRun());
        service.StartService();
        service.StopService();
        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void AProductTemplateIsLoadedOnceFromTheResourcesAndCached()
    {
        using var folder = new TempDataFolder();
        var host = Start(folder);
        var template = new Storehall.Engine.FuncTemplate("Water", scene => new Storehall.Engine.GameObject(scene, "Water"));
        // The template has to be registered under the product's full resource path before
        // ProductTemplate is first read.
        Storehall.Engine.Resources.Register(GeneralProduct.baseProductsPath + "Water", template);
        var product = GameCatalogue.Instance.Products.First(p => p.productTemplateName == "Water");
        Assert.Same(template, product.ProductTemplate);
        Assert.Same(template, product.ProductTemplate);
        // Two reads leave the path in the log once, which shows that the second was answered from
        // the cache.
        Assert.Single(host.Context.Log.Lines, l => l.Text == GeneralProduct.baseProductsPath + "Water");
        Assert.Same(Storehall.Engine.Resources.Load<Storehall.Engine.Template>("Cardbox"), GameCatalogue.Instance.GetProduct(0)!.CardboxTemplate);
    }
}
