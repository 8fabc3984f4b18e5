/*
 * Checks how the product and gym machine managers turn licence lists into lookups. The managers
 * are added to game objects under a fresh EngineContext, and the assertions then read items by id,
 * full listings and the licence each item points back to.
 */
using _Scripts.Data;
using _Scripts.Managers;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Managers;

[Collection(HostCollection.Name)]
public class CatalogueManagersTests
{
    [Fact]
    public void AnIdListedTwiceResolvesToItsFirstListingWhileTheShopListsBoth()
    {
        using var folder = new TempDataFolder();
        _ = new EngineContext(TestHosts.Options(folder));
        var first = new ProductData { productId = 7 };
        var again = new ProductData { productId = 7 };
        var a = new ProductLicenseData { productId = 0, licensedProducts = [first] };
        var b = new ProductLicenseData { productId = 1, licensedProducts = [again] };
        var products = new GameObject("ProductManager").AddComponent(new ProductManager { LicensedProducts = [a, b] });

        var machine = new GymMachineData { productId = 3 };
        var machines = new GymMachineManager { LicensedGymMachines = [new GymMachineLicenseData { productId = 2, licensedProducts = [machine] }] };
        new GameObject("GymMachineManager").AddComponent(machines);

        // Both products carry id 7, under licences a and b. The lookup keeps the first, the full
        // list keeps both in licence order, and an unknown id gives null.
        Assert.Same(first, products.GetProductData(7));
        Assert.Null(products.GetProductData(8));
        Assert.Equal([first, again], products.GetAllProducts());
        Assert.Same(a, first.ProductLicense);
        Assert.Same(b, again.ProductLicense);
        Assert.Same(machine, machines.GymMachinesMap[3]);
        Assert.Equal([machine], machines.GetAllGymMachines());
        Assert.Equal(2, machine.License!.LicenseId);
    }
}
