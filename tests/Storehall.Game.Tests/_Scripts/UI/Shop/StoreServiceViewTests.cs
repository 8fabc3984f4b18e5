/*
 * Checks buying a timed service with premium and the countdown its row shows. ServicesTab prepares
 * a game with an exact level, premium balance and price, freezes the clock and opens the services
 * tab; the tests then call Buy on the row and move the clock with At. The row shows the status
 * text while the service runs and the level text otherwise, and StoreServicesManager decides when
 * a service stops.
 */
using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.UI.Store;

namespace Storehall.Game.Tests._Scripts.UI.Shop;

/// <summary>The services tab over the designers' seven-day staff agency, priced in premium.</summary>
[Collection(HostCollection.Name)]
public class StoreServiceViewTests
{
    /// <summary>
    /// Clock time is in seconds since midnight: 10 x 3600 = 36000.
    /// </summary>
    const float TenAM = 36000f;

    sealed class ServicesTab : IDisposable
    {
        public readonly ShopGame Shop = new();
        /// <summary>
        /// Single makes the fixture fail if the tab ever holds more or fewer than one row.
        /// </summary>
        public StoreServiceView Row => Shop.Shop.StoreServicesView.Views.Single();
        public StoreService Service => Row.Service!;
        public GameTimeManager Clock => GameTimeManager.Instance!;

        public ServicesTab(int level, int premium, int price = 20)
        {
            // With the multiplier at zero, running frames does not move game time, so the times
            // set through At stay exact.
            Clock._timeMultiplier = 0f;
            Service.Price = price;
            while (Shop.Game.Saver.GetStoreLevel() < level) Shop.Game.Saver.IncreaseStoreLevel();
            // The starting balance is emptied first, so the row sees exactly the premium the test
            // asked for.
            Shop.Game.Saver.DecreasePremium(Shop.Game.Saver.GetPremium());
            Shop.Game.Game.IncreasePremium(premium);
            Shop.OpenComputer();
            Shop.Shop.ForceTab(1);
            Shop.Shop.ForceManagementTab(4);
            Shop.Host.Run(0.3f);
        }

        /// <summary>
        /// Days go forward one at a time through HandleNextDay and cannot go back; a day already
        /// reached changes just the time. The tick at the end lets the row and the manager react.
        /// </summary>
        public void At(int day, float time)
        {
            while (Clock.CurrentDayNumber < day) Clock.HandleNextDay();
            Clock.CurrentTime = time;
            Shop.Host.Tick(0.02f);
        }

        public void Dispose() => Shop.Dispose();
    }

    /// <summary>
    /// The first two cases each miss one condition by one step, level 2 of 3 and 49 of 50 premium;
    /// the last meets both exactly and ends at zero.
    /// </summary>
    [Theory]
    [InlineData(2, 50, 50, false)]
    [InlineData(3, 49, 50, false)]
    [InlineData(3, 50, 50, true)]
    public void BuyingNeedsTheLevelAndThePriceAndTakesOnlyThePrice(int level, int premium, int price, bool bought)
    {
        using var tab = new ServicesTab(level, premium, price);
        var clips = ShopGame.UIClips().Count;
        tab.Row.Buy();

        Assert.Equal(bought ? ["click"] : ["wrong"], ShopGame.UIClips().Skip(clips));
        Assert.Equal(bought, StoreServicesManager.Instance!.IsServiceActive(tab.Service));
        Assert.Equal(bought ? 0 : premium, tab.Shop.Game.Saver.GetPremium());
    }

    [Fact]
    public void ABoughtServiceCountsDownInGameTimeAndComesBackWhenItEnds()
    {
        using var tab = new ServicesTab(3, 20);
        tab.At(3, TenAM);
        tab.Row.Buy();
        tab.Shop.Host.Tick(0.02f);
        Assert.True(tab.Row._serviceStatusText.GameObject.ActiveSelf);
        Assert.False(tab.Row._requiredLevelText.GameObject.ActiveSelf);
        Assert.Equal("Time left: 7d 0h 0m", tab.Row._serviceStatusText.PlainText);

        // Seven days from day 3 at 10:00 end on day 10 at 10:00, so day 9 at 11:00 leaves 23
        // hours.
        tab.At(9, TenAM + 3600f);
        Assert.Equal("Time left: 0d 23h 0m", tab.Row._serviceStatusText.PlainText);

        // At the exact end the service is already over, not one tick later.
        tab.At(10, TenAM);
        Assert.False(tab.Row._serviceStatusText.GameObject.ActiveSelf);
        Assert.True(tab.Row._requiredLevelText.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheTimeLeftNeverReadsBelowZeroBeforeTheServiceIsStopped()
    {
        using var tab = new ServicesTab(3, 20);
        tab.At(3, TenAM);
        tab.Row.Buy();
        // The row reads the time before the manager's next check has stopped the service.
        StoreServicesManager.Instance!.Enabled = false;
        // Two minutes past the end, an unclamped difference would print a minus sign.
        tab.At(10, TenAM + 120f);

        Assert.DoesNotContain("-", tab.Row._serviceStatusText.PlainText);
    }
}
