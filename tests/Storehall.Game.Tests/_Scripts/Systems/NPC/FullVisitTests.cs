/*
 * Follows one customer through a complete visit in a VisitStore cut down to one machine and one
 * stocked item, with the player already at the register. Prices and the training time are set
 * before the customer is spawned, so the durations and the final sum are known in advance. Each
 * stage waits for a visible change of state, notes the time, and measures the next stage from
 * there, so the stages depend on their order.
 */
using _Scripts.Data.Catalogue;
using _Scripts.Systems.NPC;
using _Scripts.Systems.Store.Checkout;
using Storehall.Engine;
using Storehall.Templates.Checkout;

namespace Storehall.Game.Tests._Scripts.Systems.NPC;

[Collection(HostCollection.Name)]
public class FullVisitTests
{
    /// <summary>
    /// Polling notices an event up to one frame late but never early, so the window opens at the
    /// expected time and closes one frame after it; the 0.001 s absorbs float rounding.
    /// </summary>
    static void AssertWithinAFrame(float expected, float actual) => Assert.InRange(actual, expected - 0.001f, expected + VisitStore.Frame + 0.001f);

    /// <summary>
    /// One treadmill at 2.00 a use with a 5 s run, one board with one item at 3.00, the player at the register:
    /// the customer's whole visit, each step at its time, and the item charged at the price it was taken at.
    /// </summary>
    [Fact]
    public void AVisitFromTheDoorToTheExitPaysTheFeeAndTheItemAtItsPickupPrice()
    {
        using var store = new VisitStore();
        var machine = store.OnlyMachine("Treadmill");
        machine.GymMachineData!.MyStorePrice = 2f;
        // This changes the entry in the shared catalogue, so it must happen before the machine is
        // used.
        GameCatalogue.Instance.TrainingTypes.First(t => t.id == "running").trainingTime = 5f;
        var item = store.Stock(board: 0, productId: 0, units: 1, price: 3f);
        var (broke, dirty) = (machine.UsesCountToBroke, machine.UsesCountToBeDirty);
        store.Register.OnInteraction(VisitStore.Interaction);
        float dollars = store.Game.Saver.GetDollars();

        var client = store.Spawn();
        int finished = 0;
        VisitStore.Manager.OnClientFinished += c => finished += c == client ? 1 : 0;
        // With a single machine in the hall there is only one type to wish for, which makes the
        // rest of the visit predictable.
        Assert.Equal([machine.GymMachineData.gymMachineType], client.wantedGymMachines);

        Assert.True(store.RunUntil(() => store.Log.Contains("BeginGetGymBand"), 30f), "walks to the band table");
        float arrived = store.Now;
        Assert.True(store.RunUntil(() => client.hasGymBand, 5f));
        AssertWithinAFrame(2f, store.Now - arrived);
        Assert.NotNull(client.gymBandObject);
        Assert.Same(client.gymBandObject!.Transform.Parent, client.GymBandPos);
        float banded = store.Now;
        Assert.True(store.RunUntil(() => machine.IncomingStoreClient == client, 1f));
        AssertWithinAFrame(0.25f, store.Now - banded);

        Assert.True(store.RunUntil(() => machine.StoreClient == client, 30f), "walks to the treadmill and starts running");
        float started = store.Now;
        Assert.True(store.RunUntil(() => client.doneGymMachinesData.Count == 1, 10f));
        AssertWithinAFrame(5f, store.Now - started);
        Assert.Equal((broke - 1, dirty - 1), (machine.UsesCountToBroke, machine.UsesCountToBeDirty));

        Assert.True(store.RunUntil(() => client.BoughtProducts.Count == 1, 60f), "takes the item off the board");
        Assert.Equal(3f, client.BoughtProducts[0].currentPrice);
        // Raised after the pickup on purpose: the bill must stay 2.00 + 3.00 = 5.00, whereas
        // charging the new price would give 6.50.
        item.MyStorePrice = 4.5f;

        Assert.True(store.RunUntil(() => store.Register.CheckoutedProducts.Count == 1, 60f), "lays the item on the belt");
        // The item can be scanned only once its ready delay is over, hence the wait before the
        // interaction.
        store.Run(Checkout.ItemReadyDelay + 0.1f);
        store.Register.CheckoutedProducts[0].OnInteraction(VisitStore.Interaction);
        Assert.True(store.RunUntil(() => client.gymBandObject is { CanInteract: true }, 5f), "holds out its band");
        client.gymBandObject!.OnInteraction(VisitStore.Interaction);
        Assert.True(store.RunUntil(() => client.paymentObject != null, 5f));
        Assert.Equal(CheckoutType.Cash, client.currentCheckoutType);
        Assert.Equal(5f, store.Register.CurrentPayment, 2);

        client.paymentObject!.OnInteraction(VisitStore.Interaction);
        store.Run(0.2f);
        // The change is read from the register after the cash was taken and returned in full, so
        // the balance rises by exactly the 5.00 billed.
        store.Register.AddMoreChange(MoneyTemplates.Bill(1), store.Register.RequiredChange);
        Assert.Equal(GiveChangeResult.OK, store.Register.ConfirmChange());
        Assert.Equal(dollars + 5f, store.Game.Saver.GetDollars(), 2);
        Assert.Equal(1, store.Game.Saver.GetCheckouts());

        Assert.True(store.RunUntil(() => !client.IsAlive, 60f), "walks out and is removed");
        Assert.Equal(1, finished);
        Assert.Empty(VisitStore.Manager.shoppingClients);
    }
}
