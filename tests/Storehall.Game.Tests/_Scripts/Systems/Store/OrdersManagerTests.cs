/*
 * Follows orders from the cart to the boxes at the door: how long they wait, what happens to them
 * while the game is in the background or closed, and how they are sped up. The tests that need
 * only a running shop use ShopGame and the Order helper, while those about time away and saving
 * build hosts on a temporary folder. Remaining times fall in ticks of one second, so the runs are
 * cut to end clearly before or after a tick.
 */
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Managers;
using _Scripts.Storage;
using _Scripts.Systems.Store;
using _Scripts.Utility;
using Storehall.Engine;
using Storehall.Game.Tests._Scripts.UI.Shop;
using Environment = _Scripts.Systems.Store.Environment;

namespace Storehall.Game.Tests._Scripts.Systems.Store;

/// <summary>
/// The orders, products and saver are reached as singletons, so a newly built host is what the
/// later lines of a test talk to.
/// </summary>
[Collection(HostCollection.Name)]
public class OrdersManagerTests
{
    static ProductData FirstProduct => GameCatalogue.Instance.Products[0];

    /// <summary>
    /// Starts from an empty cart and sets the money high before buying, so the purchase holds just
    /// the given lines and cannot fail for lack of dollars.
    /// </summary>
    static void Order(ShopGame shop, params (GeneralProduct item, int boxes)[] lines)
    {
        shop.Products.InitCart();
        foreach (var (item, boxes) in lines) shop.Products.AddToCart(item, boxes);
        shop.SetDollars(100000);
        shop.Products.BuyCurrentCart();
    }

    [Fact]
    public void TheFirstOrderEverArrivesOnItsFifthTickAsAllItsBoxesWithOneBanner()
    {
        using var shop = new ShopGame();
        Order(shop, (FirstProduct, 3));
        var order = Assert.Single(shop.Orders.orders);
        Assert.Equal(5f, order.RemainingOrderTime);
        Assert.Equal(1, shop.Game.Saver.GetOrdersDone());
        var boxesBefore = Environment.Instance!.GetAllCardboxes().Count;

        // Four ticks fit into 4.2 s, so the order must still be waiting; the next 1.1 s take the
        // total to 5.3 s and past the fifth.
        shop.Host.Run(4.2f);
        Assert.Single(shop.Orders.orders);
        // Counted just before the delivery, so that earlier notification sounds do not matter.
        // Three boxes must add one sound, not three.
        var notifications = ShopGame.UIClips().Count(c => c == "notification");
        shop.Host.Run(1.1f);

        Assert.Empty(shop.Orders.orders);
        Assert.Equal(boxesBefore + 3, Environment.Instance.GetAllCardboxes().Count);
        Assert.Equal(notifications + 1, ShopGame.UIClips().Count(c => c == "notification"));
        Assert.True(shop.Game.UI.DeliveryScreen.DeliveryReady.IsVisible);
    }

    /// <summary>
    /// The cap grows with the orders already done: 65 s after 2, 180 s after 10.
    /// </summary>
    [Theory]
    [InlineData(2, 65f)]
    [InlineData(10, 180f)]
    public void ANewLineWaitsBetweenFiveSecondsAndTheCapAfterTheLastQueuedOrder(int done, float cap)
    {
        using var shop = new ShopGame();
        for (int i = 0; i < done; i++) shop.Game.Saver.IncreaseOrders(1);
        Assert.Equal(cap, shop.Orders.CurrentAwaitCap());
        var queued = new CartEntry(FirstProduct, 1);
        // Puts an order of 20 s at index 0. With a cap of 65, the first new line must then fall
        // between 25 and 85 s, and the second between 5 and 65 s after the first.
        queued.SetOrderTime(20f);
        shop.Orders.orders.Add(queued);

        Order(shop, (FirstProduct, 1), (GameCatalogue.Instance.Products[1], 1));

        var (first, second) = (shop.Orders.orders[1].RemainingOrderTime, shop.Orders.orders[2].RemainingOrderTime);
        Assert.InRange(first - 20f, 5f, cap);
        Assert.InRange(second - first, 5f, cap);
        // One purchase counts as one order, even though it put two lines in the queue.
        Assert.Equal(done + 1, shop.Game.Saver.GetOrdersDone());
    }

    /// <summary>
    /// The second column is how many of the two lines are left. After 600 s both are due, while 1.5
    /// s is too short an absence to be counted at all.
    /// </summary>
    [Theory]
    [InlineData(600.0, 0)]
    [InlineData(1.5, 2)]
    public void TimeAwayMovesEveryOrderAndTheNextTickDeliversTheDueOnes(double secondsAway, int left)
    {
        var clock = new ManualClock(TestHosts.Start);
        using var folder = new TempDataFolder();
        var host = TestHosts.NewHost(TestHosts.Options(folder, clock));
        host.Run(1f);
        var orders = OrdersManager.Instance!;
        ProductManager.Instance!.InitCart();
        ProductManager.Instance.AddToCart(FirstProduct, 1);
        ProductManager.Instance.AddToCart(GameCatalogue.Instance.Products[1], 2);
        DataSaver.Instance!.IncreaseDollars(1000);
        ProductManager.Instance.BuyCurrentCart();
        var before = orders.orders.Select(o => o.RemainingOrderTime).ToList();

        // Only the manual clock moves between losing and regaining focus; no frame runs, so any
        // change in the times comes from the absence.
        host.SetFocus(false);
        clock.Advance(TimeSpan.FromSeconds(secondsAway));
        host.SetFocus(true);
        // Long absences stop at 0 and do not go below it. The orders are still in the queue here,
        // because delivery is left to the next tick.
        Assert.Equal(secondsAway >= 2 ? before.Select(_ => 0f) : before, orders.orders.Select(o => o.RemainingOrderTime));

        host.Run(1.1f);
        Assert.Equal(left, orders.orders.Count);
    }

    [Fact]
    public void AnOrderOnItsWaySurvivesQuittingWithItsRemainingTime()
    {
        using var folder = new TempDataFolder();
        var host = TestHosts.NewHost(TestHosts.Options(folder));
        host.Run(1f);
        ProductManager.Instance!.InitCart();
        ProductManager.Instance.AddToCart(GameCatalogue.Instance.GymMachines.First(m => m.IsUnlocked()), 1);
        DataSaver.Instance!.IncreaseDollars(100000);
        ProductManager.Instance.BuyCurrentCart();
        // Stops just after a tick, so the time saved differs from the one given at purchase.
        host.Run(2.05f);
        var remaining = OrdersManager.Instance!.orders.Single().RemainingOrderTime;
        host.Close();

        // The same folder is what links the two hosts; the order can only come from the save.
        var again = TestHosts.NewHost(TestHosts.Options(folder));
        // Half a second is less than a tick, so the loaded time has not yet begun to fall and can
        // be compared with the saved one.
        again.Run(0.5f);
        var order = Assert.Single(OrdersManager.Instance!.orders);
        Assert.Equal(ProductType.GymMachine, order.ProductType);
        Assert.NotNull(order.Product);
        Assert.Equal(remaining, order.RemainingOrderTime, 1);
    }

    [Fact]
    public void ASavedLineWhoseItemIsGoneIsDroppedWithAnError()
    {
        using var folder = new TempDataFolder();
        var host = TestHosts.NewHost(TestHosts.Options(folder));
        host.Run(1f);
        // No catalogue item is expected under 9999. The sound line saved after it shows that a bad
        // entry does not take the rest of the list with it.
        var gone = new CartEntry(FirstProduct, 2) { productId = 9999 };
        var kept = new CartEntry(FirstProduct, 1);
        DataSaver.Instance!.SaveOrders(new List<CartEntry> { gone, kept }, true);

        var again = TestHosts.NewHost(TestHosts.Options(folder));
        again.Run(0.5f);

        Assert.Equal(FirstProduct.productId, Assert.Single(OrdersManager.Instance!.orders).productId);
        Assert.Contains(again.Context.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("9999"));
    }

    [Fact]
    public void ADeliveryWhoseBoxesCantAppearStaysQueuedAndIsTriedAgain()
    {
        using var shop = new ShopGame();
        Order(shop, (FirstProduct, 3));
        // The name is kept because the product belongs to the catalogue and is needed again below,
        // when the delivery is to succeed.
        var template = FirstProduct.cardboxTemplate;
        FirstProduct.cardboxTemplate = "NoSuchBox";
        var boxesBefore = Environment.Instance!.GetAllCardboxes().Count;
        // Runs past the fifth tick, when the order falls due and its box template cannot be found.
        shop.Host.Run(5.3f);

        var order = Assert.Single(shop.Orders.orders);
        Assert.Equal(3, order.Amount);
        // The time rests at 0 and the amount is untouched, so the order is due again at the next
        // tick with all 3 boxes.
        Assert.Equal(0f, order.RemainingOrderTime);
        Assert.Equal(boxesBefore, Environment.Instance.GetAllCardboxes().Count);

        FirstProduct.cardboxTemplate = template;
        shop.Host.Run(1.1f);
        Assert.Empty(shop.Orders.orders);
        Assert.Equal(boxesBefore + 3, Environment.Instance.GetAllCardboxes().Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASpeedUpDeliversTheFirstOrderNowAndLaterOnesKeepTheirTimes(bool viaVideo)
    {
        using var shop = new ShopGame();
        Order(shop, (FirstProduct, 1), (GameCatalogue.Instance.Products[1], 1));
        var second = shop.Orders.orders[1];
        var secondTime = second.RemainingOrderTime;
        var premium = shop.Game.Saver.GetPremium();

        // Both routes deliver at once, without a frame being run. The video costs nothing, the
        // other takes one premium.
        if (viaVideo) shop.Game.Game.OnRewardedSuccess(RewardedType.SPEED_UP_DEILIVERY, 0);
        else shop.Game.UI.DeliveryScreen.SpeedUpPremium();

        Assert.Same(second, Assert.Single(shop.Orders.orders));
        Assert.Equal(secondTime, second.RemainingOrderTime);
        Assert.Equal(viaVideo ? premium : premium - 1, shop.Game.Saver.GetPremium());
    }
}
