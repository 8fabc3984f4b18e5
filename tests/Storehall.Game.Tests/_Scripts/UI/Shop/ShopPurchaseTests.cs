/*
 * Checks what a purchase in the shop changes: money, ownership, sounds, events and the texts on
 * the tiles. Each test builds its own ShopGame, sets level and dollars through the saver, takes an
 * entry or row from the shop, buys through it, and compares the saver and the entry with the state
 * before. Refused purchases are tested beside accepted ones, so a rule that stops guarding the
 * money shows up as a wrong balance. The catalogue is shared through its Instance, so licences and
 * tools are looked up there and not built by hand.
 */
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Managers;
using _Scripts.UI.Store;
using _Scripts.UI.StoreEntries;
using Storehall.Engine.UI;
using Environment = _Scripts.Systems.Store.Environment;

namespace Storehall.Game.Tests._Scripts.UI.Shop;

/// <summary>What the management tab sells at once: licences, sections and tool uses.</summary>
[Collection(HostCollection.Name)]
public class ShopPurchaseTests
{
    /// <summary>
    /// Raises the level one step at a time and stops at the target. A level already reached is left
    /// alone, so 0 changes nothing and the call cannot lower a level.
    /// </summary>
    static void ReachLevel(ShopGame shop, int level)
    {
        while (shop.Game.Saver.GetStoreLevel() < level) shop.Game.Saver.IncreaseStoreLevel();
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void ALicenceNeedsItsStoreLevelAndOpensItsProductsAtOnce(int level, bool bought)
    {
        using var shop = new ShopGame();
        var licence = GameCatalogue.Instance.ProductLicenses.First(l => l.RequiredStoreLevel == 1);
        var product = (ProductData)licence.LicensedProducts[0];
        ReachLevel(shop, level);
        shop.SetDollars(1000);
        var raised = new List<ProductLicenseData>();
        shop.Products.OnNewLicenseBought += raised.Add;
        shop.OpenComputer();
        shop.Shop.ForceTab(1);
        shop.Host.Run(0.1f);
        var entry = shop.Entry<LicenseStoreEntry>(licence);

        // UIClips holds the earlier sounds too, so the count taken here lets Skip leave just those
        // this tap adds.
        var clips = ShopGame.UIClips().Count;
        shop.Tap(entry, "AddToCartButton");

        // The click comes with either result; a refusal adds the wrong sound after it.
        Assert.Equal(bought ? ["click"] : ["click", "wrong"], ShopGame.UIClips().Skip(clips));
        Assert.Equal(bought, licence.IsUnlocked());
        Assert.Equal(bought ? 1000 - licence.GetPrice() : 1000, shop.Game.Saver.GetDollars());
        Assert.Equal(bought ? [licence] : [], raised);
        Assert.Equal(bought, shop.Child(entry, "Owned").ActiveSelf);
        // The cart itself refuses a product whose licence is missing, so the lock does not rest on
        // the tile alone.
        Assert.Equal(bought, shop.Products.AddToCart(product, 1));

        // The product tile, on a tab closed during the purchase, opens when its tab shows.
        shop.Shop.ForceTab(0);
        shop.Host.Run(0.1f);
        Assert.Equal(!bought, shop.Child(shop.Entry<ProductEntry>(product), "LockedView").ActiveSelf);
    }

    [Fact]
    public void AnOwnedLicenceIsNotSoldAgain()
    {
        using var shop = new ShopGame();
        var owned = GameCatalogue.Instance.ProductLicenses.First(l => l.IsUnlocked());
        shop.SetDollars(1000);
        shop.OpenComputer();
        var entry = shop.Entry<LicenseStoreEntry>(owned);
        var clips = ShopGame.UIClips().Count;

        // Called directly, without the button, so the guard against a second sale is tested in the
        // entry itself.
        entry.AddToCart();

        Assert.Equal(["click", "wrong"], ShopGame.UIClips().Skip(clips));
        Assert.Equal(1000f, shop.Game.Saver.GetDollars());
    }

    [Fact]
    public void ALockedProductTileNamesTheLicenceItWaitsFor()
    {
        using var shop = new ShopGame();
        var licence = GameCatalogue.Instance.ProductLicenses.First(l => !l.IsUnlocked());
        var entry = shop.Entry<ProductEntry>(licence.LicensedProducts[0]);

        Assert.True(entry.LockedView.ActiveSelf);
        // Licence ids count from zero and are shown from one: id 4 reads as licence 5.
        Assert.Equal("Requires licence " + (licence.LicenseId + 1), entry.LockedInfo.PlainText);
        // Under the cover no fact of the product is left to read through it (the dimmed buttons may show).
        var underCover = entry.GameObject.GetComponentsInChildren<Text>()
            .Where(t => !t.Transform.IsChildOf(entry.LockedView.Transform) && t.GetComponentInParent<Selectable>() == null && t.PlainText.Trim().Length > 1);
        // Comparing names and texts with an empty list makes a failure print which text was left
        // visible.
        Assert.Empty(underCover.Select(t => t.GameObject.Name + ": " + t.PlainText));
    }

    [Fact]
    public void OnlyTheNextSectionCanBeBoughtAndTheWallMovesOut()
    {
        using var shop = new ShopGame();
        var rows = shop.Shop.SectionsView.updatables.Cast<SectionBuyEntry>().ToList();
        ReachLevel(shop, 10);
        shop.SetDollars(100000);
        var hall = Environment.Instance!.Storehall;
        var wallAt = hall.MovableWall!.Position;
        var moved = 0;
        hall.OnNewSectionBought += () => moved++;

        // Row 1 comes before its turn and must change nothing. The second call on row 0 meets a
        // section already owned, so one enlargement, one price and one event are expected in
        // total.
        rows[1].BuySection();
        Assert.Equal(0, shop.Game.Saver.GetStoreEnlargements());
        rows[0].BuySection();
        rows[0].BuySection();

        Assert.Equal(1, shop.Game.Saver.GetStoreEnlargements());
        Assert.Equal(100000 - rows[0].Section!.GetPrice(), shop.Game.Saver.GetDollars());
        Assert.Equal(1, moved);
        Assert.NotEqual(wallAt, hall.MovableWall.Position);
        Assert.Equal("", rows[0].RequiredSection.PlainText);
        // The row at index 2 waits for the section before it, index 1, which is shown counting
        // from one as section 2.
        Assert.Equal("Requires section 2", rows[2].RequiredSection.PlainText);
        Assert.True(rows[0].owned.ActiveSelf);
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(7, true)]
    public void AToolBuysAWholeBoxOfUsesUpToItsMaximum(int uses, bool bought)
    {
        // A box of 5 must fit whole under the maximum of 12: from 7 uses it lands exactly on 12
        // and is sold, from 8 it would make 13 and is refused, not cut down to 4.
        using var shop = new ShopGame(prepare: () =>
        {
            var spray = GameCatalogue.Instance.Tools[0];
            spray.boxNumber = 5;
            spray.maxAmount = 12;
        });
        var row = shop.Shop.ToolsView.updatables.Cast<ToolBuyEntry>().First();
        var tool = row.Tool!;
        tool.SetUsesCount(uses);
        shop.SetDollars(100);
        // As the shop does when it shows.
        row.UpdateState();

        row.OnBuy();

        Assert.Equal(bought ? uses + 5 : uses, tool.GetUsesCount());
        // The unit price pays for the whole box; it is not multiplied by the 5 uses.
        Assert.Equal(bought ? 100 - tool.unitPrice : 100, shop.Game.Saver.GetDollars());
        Assert.Equal($"Owned: {tool.GetUsesCount()}/12", row.amountLabel.PlainText);
        Assert.Equal("$ " + tool.unitPrice, row.priceLabel.PlainText);
    }
}
