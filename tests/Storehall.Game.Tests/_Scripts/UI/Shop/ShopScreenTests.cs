/*
 * Checks how the shop screen is laid out, opened and closed. Grid height, screen scaling and offer
 * texts are read straight after the ShopGame is built, while the overlay and licence tests open
 * the shop and let the host run before reading it. The overlay test depends on its order: it
 * remembers the HUD screen first, then opens the shop twice by different routes and expects that
 * same screen back after each.
 */
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Managers;
using _Scripts.UI.Screens;
using _Scripts.UI.Store;
using _Scripts.UI.StoreEntries;
using Storehall.Engine.UI;

namespace Storehall.Game.Tests._Scripts.UI.Shop;

[Collection(HostCollection.Name)]
public class ShopScreenTests
{
    /// <summary>
    /// The height is 80 plus 370 for each started row of three: 3 tiles fill one row and give 450,
    /// a fourth starts another and gives 820, and no tiles leave the bare margin of 80.
    /// </summary>
    [Theory]
    [InlineData(0, 80f)]
    [InlineData(1, 450f)]
    [InlineData(3, 450f)]
    [InlineData(4, 820f)]
    [InlineData(7, 1190f)]
    public void AGridIsThreeTilesARowOf370PlusAMarginOf80(int tiles, float height) =>
        Assert.Equal(height, new StoreView().CalculateHeight(tiles));

    [Fact]
    public void FillingAGridGrowsItsContentByTheGridsHeight()
    {
        using var shop = new ShopGame();
        var grid = shop.Shop.ProductStoreView;
        // Locked products have tiles as well, so the expected count runs over the products of all
        // licences, owned or not.
        var count = GameCatalogue.Instance.ProductLicenses.Sum(l => l.LicensedProducts.Length);
        Assert.Equal(grid.CalculateHeight(count), grid.ContentCotainer.SizeDelta.Y);
    }

    /// <summary>
    /// The second case, at a ratio of about 1.33, shrinks to 0.85; the third, about 1.767, lies
    /// just under 16:9 and must still keep full size.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1024, 768, 0.85f)]
    [InlineData(1766.6667f, 1000, 1f)]
    public void NarrowScreensScaleTheShopDown(float width, float height, float scale)
    {
        using var shop = new ShopGame(prepare: () => UISystem.Current.ScreenSize = new(width, height));
        Assert.Equal(scale, shop.Shop.ContentToScaleOnIpad.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void TheSupplyOverlayClosesToTheHudAsItWasWhetherClosedOrBoughtFrom()
    {
        using var shop = new ShopGame();
        var hud = shop.Game.UI.CurrentScreen;
        shop.Game.UI.ShowSupplyScreen();
        shop.Host.Run(0.3f);
        Assert.True(shop.Shop.HideOnlyMe);
        Assert.True(shop.Shop.managementToggsGroup.Toggles[3].IsOn);
        Assert.True(shop.Shop.ToolsView.GameObject.ActiveInHierarchy);
        // Closing by the button must lead back to the very same HUD screen object, not to a new
        // one.
        shop.Driver.Tap("UI/Shop/Card/Close");
        Assert.False(shop.Shop.IsVisible());
        Assert.Same(hud, shop.Game.UI.CurrentScreen);

        shop.Game.UI.ShowBankScreen();
        shop.Host.Run(0.3f);
        Assert.True(shop.Shop.togs.Toggles[2].IsOn);
        shop.Products.AddToCart(GameCatalogue.Instance.Products[0], 1);
        // Buying closes the shop by itself, and HideOnlyMe must be off again afterwards, or the
        // supply overlay's way of closing would carry over to later visits.
        shop.Shop.ProductStoreView.Cart.Buy();
        shop.Host.Run(0.3f);
        Assert.False(shop.Shop.IsVisible());
        Assert.False(shop.Shop.HideOnlyMe);
        Assert.Same(hud, shop.Game.UI.CurrentScreen);
        Assert.Single(shop.Orders.orders);
    }

    [Fact]
    public void ABankOfferOfDollarsShowsItsAmountInGreen()
    {
        using var shop = new ShopGame();
        // The shop has not been opened here, so inactive objects are searched too. Single then
        // fails unless there is exactly one offer of each kind.
        var offers = shop.Game.UI.GameObject.GetComponentsInChildren<BankCurrencyOfferEntry>(includeInactive: true);
        var dollars = offers.Single(o => !o.HasPremiumCurrency);
        var premium = offers.Single(o => o.HasPremiumCurrency);
        Assert.Equal("$" + dollars.CurrencyAmount, dollars.Amount.PlainText);
        Assert.Equal(new Storehall.Engine.Color(0, 1, 0, 1), dollars.Amount.Color);
        // Value is compared with its sprite markup, since the icon is part of what the text must
        // contain.
        Assert.Equal("<sprite index=1> " + premium.CurrencyAmount, premium.Amount.Value);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    public void TheRowsOfALicenceTileShareOneFontSizeInTheLanguageJustChosen(string locale)
    {
        using var shop = new ShopGame();
        shop.Game.SelectLocale(locale);
        shop.Host.Run(0.5f);
        shop.OpenComputer();
        shop.Shop.ForceTab(1);
        // Layout and frames alternate a few times so that font sizes which depend on an earlier
        // layout pass have settled before they are compared.
        for (int i = 0; i < 3; i++)
        {
            UISystem.Current.UpdateLayout();
            shop.Host.Run(0.05f);
        }
        UISystem.Current.UpdateLayout();

        var tiles = shop.Shop.LicenseStoreView.GameObject.GetComponentsInChildren<LicenseStoreEntry>();
        Assert.NotEmpty(tiles);
        foreach (var tile in tiles)
        {
            var sizes = tile.ProductsParent.GameObject.GetComponentsInChildren<Text>().Select(t => t.Layout().FontSize).Distinct().ToList();
            // Distinct leaves one size when all the rows of the tile agree; the message names the
            // licence, the sizes and the language when they do not.
            Assert.True(sizes.Count <= 1, $"{tile.License.GetName()} mixes sizes {string.Join(", ", sizes)} in {locale}");
            var first = (ProductData)tile.License.LicensedProducts[0];
            // Switched while the tab was closed: the tile still reads in the new language.
            Assert.EndsWith(LocalizationManager.GetLocalizedString(first.ProductClassName), tile.ProductsParent.GameObject.GetComponentsInChildren<Text>()[0].PlainText);
        }
    }
}
