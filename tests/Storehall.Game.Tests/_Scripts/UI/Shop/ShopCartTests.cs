/*
 * Follows goods from a shop entry into the cart and on to a paid order, checking amounts,
 * cent-exact totals, sounds and the screen left open. The first product costs 0.99 x 12 = 11.88 a
 * box, and the expected totals build on that. UI tests open the computer first, since the entries
 * and the cart are worked there; others call the product manager directly. Sounds are judged by
 * noting the clip count before an action and skipping that many afterwards.
 */
using _Scripts.Data.Catalogue;
using _Scripts.Managers;
using _Scripts.Systems.Interaction;
using _Scripts.UI.StoreEntries;

namespace Storehall.Game.Tests._Scripts.UI.Shop;

[Collection(HostCollection.Name)]
public class ShopCartTests
{
    const string Cart = "UI/Shop/Card/Catalogue/Cart";

    /// <summary>
    /// An entry starts at one box, so one Plus makes two: 2 x 11.88 = 23.76. 23.75 is a cent short
    /// and must be refused, while 23.76 must be enough and leave exactly 0, which fails if the
    /// total carries a float error.
    /// </summary>
    [Theory]
    [InlineData(23.75f, false)]
    [InlineData(23.76f, true)]
    public void TwoBoxesOfANinetyNineCentProductCostExactlyTheirCents(float dollars, bool bought)
    {
        using var shop = new ShopGame();
        var product = GameCatalogue.Instance.Products[0];
        shop.SetDollars(dollars);
        shop.Game.Game.OpenComputer();
        shop.Host.Run(0.3f);
        var entry = shop.Entry<ProductEntry>(product);
        shop.Tap(entry, "Plus");
        Assert.Equal("$23.76", shop.Read(entry, "TotalPrice"));
        shop.Tap(entry, "AddToCartButton");
        Assert.Equal("2", shop.Driver.Read(Cart + "/Amount"));
        Assert.Equal("$23.76", shop.Driver.Read(Cart + "/Price"));

        var clips = ShopGame.UIClips().Count;
        shop.Driver.Tap(Cart + "/Buy");

        // A paid order brings up the next-delivery countdown with its notification.
        Assert.Equal(bought ? ["click", "notification"] : ["click", "wrong"], ShopGame.UIClips().Skip(clips));
        Assert.Equal(bought ? 0f : dollars, shop.Game.Saver.GetDollars());
        Assert.Equal(bought ? "0.00" : "23.75", shop.Driver.Read("UI/TopBar/Money/Dollars/Value"));
        Assert.Equal(bought ? 1 : 0, shop.Orders.orders.Count);
        Assert.Equal(bought ? 1 : 0, shop.Game.Saver.GetOrdersDone());
        // A paid order closes the shop, returns to the HUD and frees interaction; a refused one
        // leaves the player in the shop with the lock still on.
        Assert.Equal(!bought, shop.Shop.IsVisible());
        Assert.Equal(bought, shop.Game.UI.CurrentScreen == shop.Game.UI.ActionsScreen);
        Assert.Equal(!bought, InteractionSystem.Instance!.inputLocked);
    }

    [Fact]
    public void ThreeBoxesShowTheirTotalWithoutFloatNoise()
    {
        using var shop = new ShopGame();
        shop.OpenComputer();
        var entry = shop.Entry<ProductEntry>(GameCatalogue.Instance.Products[0]);
        shop.Tap(entry, "Plus");
        shop.Tap(entry, "Plus");
        // 3 x 11.88 = 35.64, and the entry and the cart have to agree on it.
        Assert.Equal("$35.64", shop.Read(entry, "TotalPrice"));
        shop.Tap(entry, "AddToCartButton");
        Assert.Equal("$35.64", shop.Driver.Read(Cart + "/Price"));
    }

    [Fact]
    public void NoBoxesAreRefusedAndAnEmptyCartIsNoOrder()
    {
        using var shop = new ShopGame();
        shop.OpenComputer();
        var entry = shop.Entry<ProductEntry>(GameCatalogue.Instance.Products[0]);
        shop.Tap(entry, "Minus");
        // The first Minus takes the amount from 1 to 0 and the second must not go below it.
        shop.Tap(entry, "Minus");
        Assert.Equal("0", shop.Read(entry, "Amount"));

        var clips = ShopGame.UIClips().Count;
        shop.Tap(entry, "AddToCartButton");
        shop.Driver.Tap(Cart + "/Buy");

        // The first "wrong" comes from adding zero boxes, which plays no click; the click and the
        // second "wrong" come from buying with an empty cart.
        Assert.Equal(["wrong", "click", "wrong"], ShopGame.UIClips().Skip(clips));
        Assert.Empty(shop.Products.GetStoreCart()!.entries);
        Assert.Empty(shop.Orders.orders);
        Assert.Equal(0, shop.Game.Saver.GetOrdersDone());
        Assert.True(shop.Shop.IsVisible());
    }

    [Fact]
    public void ALockedProductCantBeAddedAndTheSameProductTwiceIsOneLine()
    {
        using var shop = new ShopGame();
        var locked = GameCatalogue.Instance.Products.First(p => !p.IsUnlocked());
        var open = GameCatalogue.Instance.Products[0];

        Assert.False(shop.Products.AddToCart(locked, 1));
        Assert.True(shop.Products.AddToCart(open, 1));
        Assert.True(shop.Products.AddToCart(open, 2));

        var line = Assert.Single(shop.Products.GetStoreCart()!.entries);
        // The refused product leaves no line behind, and the two accepted additions merge as 1 + 2
        // = 3.
        Assert.Equal(3, line.Amount);
    }

    [Fact]
    public void ReopeningTheComputerEmptiesTheCartItHeld()
    {
        using var shop = new ShopGame();
        shop.OpenComputer();
        // The cart is filled past the UI, so the zeros read afterwards show that the reopened
        // screen and the stored cart were both reset.
        shop.Products.AddToCart(GameCatalogue.Instance.Products[0], 2);
        shop.Driver.Tap("UI/Shop/Card/Close");
        shop.OpenComputer();

        Assert.Equal("0", shop.Driver.Read(Cart + "/Amount"));
        Assert.Equal("$0.00", shop.Driver.Read(Cart + "/Price"));
        Assert.Equal(0, shop.Products.GetStoreCart()!.GetProductsCount());
    }
}
