/*
 * Follows trained customers from the shelves to the register and checks how many products they
 * want, what they do about a price that is too high and how they wait to be served. Customers are
 * put straight into this stage with GoTakeProductsOrGoCheckout, which sends them to a shelf or,
 * with nothing on offer, to the queue. The band scan at the register needs the player to stand
 * there, so the order in which player and customer arrive matters. Several steps are recognised by
 * the exact text of log lines, and rewording those breaks the tests.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Systems.NPC;
using _Scripts.Systems.Store.Checkout;
using Storehall.Engine;
using Storehall.Templates.Checkout;
using Storehall.Templates;

namespace Storehall.Game.Tests._Scripts.Systems.NPC;

/// <summary>The second half of a visit in the new game's store: the shelves, then the register.</summary>
[Collection(HostCollection.Name)]
public class CustomerShoppingTests
{
    static GymMachineData Trained(VisitStore store) => store.Machine("Treadmill").GymMachineData!;

    /// <summary>
    /// The smaller of two limits counts. At level 1 the cap of 2 applies, although four products
    /// would allow 5. At level 25 three products allow 4, and at level 10 a single product allows
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 2)]
    [InlineData(25, 3, 4)]
    [InlineData(10, 1, 2)]
    public void TheWantedCountRunsFromOneToTheCapOrOneMoreThanTheProductsOffered(int level, int products, int most)
    {
        using var store = new VisitStore();
        // The level in the test data is the number of times it is raised from that of the new
        // game.
        for (int i = 0; i < level; i++) store.Game.Saver.IncreaseStoreLevel();
        int[] shelfProducts = [0, 1, 2, 8];
        // Each board gets one product at its unit price, so the number of boards filled is the
        // number of different products offered.
        for (int board = 0; board < products; board++) store.Stock(board, shelfProducts[board], 3, VisitStore.Product(shelfProducts[board]).unitPrice);

        var wanted = new SortedSet<int>();
        for (int seed = 0; seed < 60; seed++)
        {
            Rand.InitState(seed);
            var client = store.Stray(Trained(store));
            client.GoTakeProductsOrGoCheckout();
            Assert.Equal(ClientDestionation.Shelf, client.CurrentDestination);
            wanted.Add(client.maxWents);
            SceneObject.Destroy(client.GameObject);
            store.Run(VisitStore.Frame);
        }
        Assert.Equal(Enumerable.Range(1, most), wanted);
    }

    [Fact]
    public void AnOverpricedShelfIsNamedInRedThenTheCustomerGoesOnAndPaysItsFeeOnly()
    {
        using var store = new VisitStore();
        var product = VisitStore.Product(0);
        // The price is exactly the market price times the affordable factor, so the limit itself
        // already counts as too expensive.
        store.Stock(0, 0, 4, product.affordableFactor * product.marketPrice);
        var client = store.Stray(Trained(store));
        client.EquipGymBand();
        // The player takes the register before the customer sets out, so the band scan later on
        // does not have to wait.
        store.Register.OnInteraction(VisitStore.Interaction);
        client.GoTakeProductsOrGoCheckout();

        Assert.True(store.RunUntil(() => VisitStore.Label(client) != null, 30f), "complains at the shelf");
        var label = client.InfoPos!.GameObject.GetComponentInChildren<WorldText>()!;
        // Producer and the product's own text, not its key; the rich-text tags themselves are not shown.
        Assert.Equal(("Chokipik Protein bar is too expensive  here", Color.Red), (label.Text, label.Color));
        store.Run(2.9f);
        Assert.False(client.walker!.agent!.HasPath, "waits three seconds before going on");

        Assert.True(store.RunUntil(() => client.gymBandObject is { CanInteract: true }, 60f), "goes on to the register");
        Assert.Empty(client.BoughtProducts);
        Assert.Equal(4, store.Cupboard.Shelves[0].Products.Count);
        client.gymBandObject!.OnInteraction(VisitStore.Interaction);
        // The scanned band alone brings the payment to the machine's price. Anything above that
        // would mean that a product was charged as well.
        Assert.Equal(Trained(store).MyStorePrice, store.Register.CurrentPayment, 2);
    }

    /// <summary>A second register out of the customers' way, for the player to stand at.</summary>
    static Checkout SecondRegister(VisitStore store)
    {
        var other = GameObject.Instantiate(CheckoutTemplate.Instance, HallTemplate.RegisterPlace + new Vector3(0f, 0f, 9f), Rotations.Euler(0f, 90f, 0f))
            .GetComponent<Checkout>()!;
        // The register must be entered in the hall's list by hand to count as one of its
        // checkouts.
        VisitStore.Hall.GetCheckouts().Add(other);
        return other;
    }

    /// <summary>A trained customer with nothing to buy, at the head of the first register's queue and served.</summary>
    static StoreClient WaitingAtTheRegister(VisitStore store)
    {
        var client = store.Stray(Trained(store));
        // The customer gets its band before going to the register, as the band is all there is to
        // scan when nothing was bought.
        client.hasGymBand = true;
        client.EquipGymBand();
        client.GoTakeProductsOrGoCheckout();
        Assert.Same(store.Register, client.checkout);
        // This log line marks the moment when the customer is being served and turns out to have
        // no products to place. No player is at the register yet, so the helper returns with the
        // customer waiting for one.
        Assert.True(store.RunUntil(() => store.Log.Contains("try PlaceProducts dont have any bought product"), 30f), "reaches the register");
        return client;
    }

    static int BandScans(VisitStore store) => store.Log.Count(l => l == "StartGymBandScan");

    [Fact]
    public void ACustomerWithNothingBoughtWaitsForThePlayerAtItsOwnRegisterOnly()
    {
        using var store = new VisitStore();
        var other = SecondRegister(store);
        var client = WaitingAtTheRegister(store);
        Assert.True(client.WhileCheckout);

        // The player serves at the other register for 3 s, long enough to show that a player at
        // just any register does not start the scan.
        other.OnInteraction(VisitStore.Interaction);
        store.Run(3f);
        Assert.Equal(0, BandScans(store));
        Assert.False(client.gymBandObject!.CanInteract);

        // The player has to leave the second register before taking the first. Two frames are then
        // enough for the waiting customer to notice.
        VisitStore.Interaction.PerformAction(ActionType.LEAVE);
        store.Register.OnInteraction(VisitStore.Interaction);
        store.Run(VisitStore.Frame * 2);
        Assert.Equal(1, BandScans(store));
        Assert.True(client.gymBandObject.CanInteract);
    }

    [Theory]
    [InlineData("scan started")]
    [InlineData("sale over")]
    public void TheWaitForThePlayerEndsOnceTheBandScanHasStartedOrTheSaleIsOver(string ending)
    {
        using var store = new VisitStore();
        var client = WaitingAtTheRegister(store);
        if (ending == "scan started") client.StartGymBandScan();
        else client.EndCheckout();
        // Gives the wait time to end before the player arrives. A wait still running would start a
        // scan when the player takes the register, making 2 in the first case and 1 in the second.
        store.Run(1f);

        store.Register.OnInteraction(VisitStore.Interaction);
        store.Run(1f);
        Assert.Equal(ending == "scan started" ? 1 : 0, BandScans(store));
    }

    [Fact]
    public void ACustomerWaitingBehindTheHeadFacesTheQueuesDirection()
    {
        using var store = new VisitStore();
        WaitingAtTheRegister(store);
        var second = store.Stray(Trained(store));
        second.Transform.Rotation = Rotations.Euler(0f, 37f, 0f);
        second.GoTakeProductsOrGoCheckout();
        Assert.True(store.RunUntil(() => store.Log.Contains("HandleCheckoutQueueReached not first"), 30f), "queues behind the head");
        // Time for the turn after arriving. The customer must end up within one degree of the
        // rotation of the queue position, whichever way it was facing when it stopped.
        store.Run(0.6f);
        Assert.True(Rotations.Angle(second.Transform.Rotation, store.Register.GetQueuePosition().Rotation) < 1f);
    }
}
