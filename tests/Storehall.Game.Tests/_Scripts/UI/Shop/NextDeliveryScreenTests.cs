/*
 * Checks the countdown to the next delivery: its text, the premium price for speeding it up, and
 * when the screen appears and leaves. Most tests feed the screen directly with a time or an order,
 * while the last one buys through the real cart. ShopGame supplies the started game and the shop
 * helpers.
 */
using _Scripts.Data.Catalogue;
using _Scripts.Systems.Store;
using _Scripts.UI.Screens;

namespace Storehall.Game.Tests._Scripts.UI.Shop;

[Collection(HostCollection.Name)]
public class NextDeliveryScreenTests
{
    /// <summary>
    /// The price is the number of full half minutes plus one: 95 s holds three, so it costs 4, and
    /// exactly 30 s already costs 2. A time of practically zero is free. The clock drops fractions,
    /// so 29.9 s reads 0:29.
    /// </summary>
    [Theory]
    [InlineData(95f, 4, "1:35")]
    [InlineData(29.9f, 1, "0:29")]
    [InlineData(30f, 2, "0:30")]
    [InlineData(0.005f, 0, "0:00")]
    public void TheSpeedUpCostsOnePremiumPerStartedHalfMinute(float time, int price, string shown)
    {
        using var shop = new ShopGame();
        var screen = shop.Game.UI.DeliveryScreen;
        screen.UpdateRemainingTime(time);

        Assert.Equal(price, NextDeliveryScreen.PriceFor(time));
        Assert.Equal(price, screen.PremiumVal);
        Assert.Equal("Next delivery in " + shown, screen.TimeLabel.PlainText);
        Assert.Equal("<sprite index=1> " + price, screen.premiumPrice.Value);
    }

    [Fact]
    public void TheScreenShowsWithTheFirstOrderAndHides2AndAHalfSecondsAfterTheLast()
    {
        using var shop = new ShopGame();
        var screen = shop.Game.UI.DeliveryScreen;
        var order = new CartEntry(GameCatalogue.Instance.Products[0], 1);
        order.SetOrderTime(40f);
        // The screen is fed by hand here, without the orders' own ticks.
        shop.Orders.Enabled = false;

        shop.Game.UI.UpdateNextDelivery(order);
        Assert.True(screen.IsVisible());
        shop.Game.UI.UpdateNextDelivery(null);
        // 2.4 s is just short of the 2.5 s wait, and the next 0.2 s passes it.
        shop.Host.Run(2.4f);
        Assert.True(screen.IsVisible());
        shop.Host.Run(0.2f);
        Assert.False(screen.IsVisible());

        // A new order within the wait keeps it up.
        shop.Game.UI.UpdateNextDelivery(order);
        shop.Game.UI.UpdateNextDelivery(null);
        shop.Host.Run(1f);
        shop.Game.UI.UpdateNextDelivery(order);
        // 3 s have now passed since the order list ran empty, so a hide that had not been
        // cancelled would have closed the screen.
        shop.Host.Run(2f);
        Assert.True(screen.IsVisible());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void PremiumIsTakenOnlyForAnOrderThatWasDelivered(int premium)
    {
        using var shop = new ShopGame();
        var product = GameCatalogue.Instance.Products[0];
        shop.Products.AddToCart(product, 1);
        shop.SetDollars(1000);
        shop.Products.BuyCurrentCart();
        shop.Game.Saver.DecreasePremium(shop.Game.Saver.GetPremium());
        shop.Game.Game.IncreasePremium(premium);
        // No box template has this name, so the order cannot be delivered. It is set after buying,
        // which lets the order itself go through; the order must then stay in the list and the
        // premium must stay untouched, whether there is enough of it or not.
        product.cardboxTemplate = "NoSuchBox";
        var clips = ShopGame.UIClips().Count;

        shop.Game.UI.DeliveryScreen.SpeedUpPremium();

        Assert.Equal(["click"], ShopGame.UIClips().Skip(clips));
        Assert.Equal(premium, shop.Game.Saver.GetPremium());
        Assert.Single(shop.Orders.orders);
    }
}
