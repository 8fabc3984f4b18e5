/*
 * Builds one unit from every catalogue product's template and checks that it points back to that
 * very product and that its collider starts disabled.
 */
using _Scripts.Data.Catalogue;
using _Scripts.Systems.Store.Checkout;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Systems.Store;

[Collection(HostCollection.Name)]
public class ProductTemplateTests
{
    [Fact]
    public void Every_product_builds_a_unit_of_itself_that_does_not_catch_the_aim_until_laid_on_a_belt()
    {
        using var folder = new TempDataFolder();
        // Start the hosts before the loop: it dereferences ProductTemplate on every product
        // without a null check.
        LoadedHosts.Start(folder);
        foreach (var product in GameCatalogue.Instance.Products)
        {
            var unit = GameObject.Instantiate(product.ProductTemplate!, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity).GetComponent<ShopProduct>();
            Assert.NotNull(unit);
            Assert.Same(product, unit.ProductData);
            Assert.False(unit.GetComponent<Collider>()!.Enabled);
        }
    }
}
