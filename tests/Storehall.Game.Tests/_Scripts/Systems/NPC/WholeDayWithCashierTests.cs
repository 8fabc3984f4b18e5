/*
 * Plays a full day in which a hired cashier does all the selling, and checks the money sale by
 * sale and in total. The shelves are stocked and the hall opened first, then a candidate is hired
 * before time is run on to night. A handler on the checkout event records each sale as it
 * completes, and the assertions after the loop compare those records with the saver's dollars and
 * checkout count.
 */
using _Scripts.Data.Services;
using _Scripts.Managers;
using _Scripts.Systems.NPC;
using _Scripts.Systems.NPC.Workers;
using _Scripts.Systems.Store.Furniture;
using Storehall.Engine;
using Storehall.Game.Tests._Scripts.UI;
using Environment = _Scripts.Systems.Store.Environment;

namespace Storehall.Game.Tests._Scripts.Systems.NPC;

/// <summary>A whole day from the new game's save with stocked shelves and a cashier hired in the morning, nobody else at the register.</summary>
[Collection(HostCollection.Name)]
public class WholeDayWithCashierTests
{
    sealed record Sale(StoreClient Customer, int Items, float Due, float Paid);

    /// <summary>What the customer owes: every item laid on the belt and the fee of every machine used.</summary>
    static float Due(StoreClient customer) =>
        customer.boughtProducts.Sum(p => p.currentPrice) + customer.UsedGymMachines.Sum(m => m.MyStorePrice);

    [Fact]
    public void A_hired_cashier_serves_the_day_charging_every_sale_once_at_exactly_what_is_due()
    {
        using var game = new StartedGame();
        var cupboard = Environment.Instance!.Storehall.CupboardsParent!.GameObject.GetComponentsInChildren<Cupboard>().First();
        for (int level = 0; level < 4; level++) cupboard.AddProducts(level, 8, level);
        Environment.Instance.SetStorehallOpen(true);
        var register = Environment.Instance.Storehall.GetCheckouts()[0];
        new WorkerHireLicenseService().StartService();
        // A candidate needs about a second to appear once hiring has started, so the negotiation
        // cannot be completed earlier.
        game.Host.Run(1.1f);
        var cashier = Assert.Single(WorkerManager.Instance!._workerSpawner.SpawnedNPCs);
        Assert.True(cashier.CompleteNegotiation(true));

        float startDollars = game.Saver.GetDollars(), dollars = startDollars;
        var sales = new List<Sale>();
        // The amount due is worked out inside the event, while the register still names its
        // current customer. Paid is the change in dollars since the previous sale, so a stray
        // charge between two sales shows up as a mismatch in the next one.
        game.Game.OnCheckoutDone += () =>
        {
            var customer = register.CurrentClient!;
            var now = game.Saver.GetDollars();
            sales.Add(new Sale(customer, customer.boughtProducts.Count, Due(customer), now - dollars));
            dollars = now;
        };

        bool nightOver = false;
        // The 20000 steps of 0.1 s cap the day at 2000 simulated seconds, so a day that never ends
        // fails instead of hanging.
        for (int step = 0; step < 20000 && !nightOver; step++)
        {
            game.Host.Run(0.1f);
            nightOver = game.Clock.CurrentDayState == DayStateType.Night && !ClientManager.Instance!.HasShopingClients()
                && WorkerManager.Instance._workerSpawner.SpawnedNPCCount == 0;
        }

        Assert.True(nightOver, "the night came, every customer left and the cashier went home");
        Assert.True(sales.Count > 3, $"only {sales.Count} sales");
        // At least one customer must bring several items, otherwise repeated scanning would go
        // untested.
        Assert.Contains(sales, s => s.Items > 1);
        Assert.Equal(sales.Count, sales.Select(s => s.Customer).Distinct().Count());
        Assert.All(sales, s => Assert.Equal(s.Due, s.Paid, 2));
        Assert.Equal(sales.Count, game.Saver.GetCheckouts());
        Assert.Equal(sales.Sum(s => s.Due), game.Saver.GetDollars() - startDollars, 2);
        Assert.False(register.IsOccupiedByWorker);
        Assert.DoesNotContain(game.Host.Context.Log.Lines, l => l.Text.Contains("Exception"));
    }
}
