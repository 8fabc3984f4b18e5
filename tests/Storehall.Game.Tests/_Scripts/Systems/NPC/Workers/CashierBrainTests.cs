/*
 * Checks how a cashier works the register: the order and timing of scans, the request for the
 * band, the payment and the release of the register. NewWorld puts the test's register first in
 * the hall, a customer is brought to it, and Hire starts a worker whose walks end at once. RunSale
 * then ticks the world and turns changes at the register into times, which the tests compare with
 * the expected schedule and the saver's dollars. Hiring comes after the customer is set up, so
 * those times count from the start of the cashier's work.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.Systems.NPC;
using _Scripts.Systems.NPC.Workers;
using _Scripts.Systems.Store.Checkout;
using Storehall.Engine;
using Storehall.Game.Tests._Scripts.Systems.Store;

namespace Storehall.Game.Tests._Scripts.Systems.NPC.Workers;

/// <summary>A worker that is wherever it is sent at once, so the register is staffed on the first frame.</summary>
sealed class InstantWorker : WorkerNPC
{
    /// <summary>
    /// The callback runs before this returns, so whatever waits for the arrival happens inside the
    /// call that started the walk. Returning true reports the walk as accepted.
    /// </summary>
    public override bool Walk(Vector3 destination, OnMoveDone reached)
    {
        Transform.Position = destination;
        reached();
        return true;
    }
}

[Collection(HostCollection.Name)]
public class CashierBrainTests
{
    const float Step = 0.02f;

    /// <summary>The test's register heads the hall's list, so it is the one a cashier takes.</summary>
    static RegisterWorld NewWorld()
    {
        var w = new RegisterWorld();
        global::_Scripts.Systems.Store.Environment.Instance!.Storehall.GetCheckouts().Insert(0, w.Register);
        return w;
    }

    /// <summary>
    /// Setup has to give the worker its data and brain before StartWork. As walking is instant, the
    /// register is already occupied when this returns.
    /// </summary>
    static InstantWorker Hire(float speed)
    {
        var worker = new GameObject("Cashier").AddComponent(new InstantWorker());
        var brain = new WorkerBrainProviderCashier().Get(worker);
        worker.Setup(new WorkerNPCBaseData(1, speed, Vector3.Zero, Vector3.Zero), brain);
        worker.StartWork();
        return worker;
    }

    /// <summary>Runs frame by frame until the customer has paid; the seconds of each scan, the band and the payment.</summary>
    static (List<float> scans, float band, float paid) RunSale(RegisterWorld w, StoreClient client)
    {
        // A scan is noticed as a drop in the belt's item count, the band as the customer's payment
        // object appearing, and payment as the customer leaving the register. A time of -1 means
        // the event never came within 2000 frames, which is 40 s.
        var scans = new List<float>();
        float band = -1f, paid = -1f;
        int belt = w.Register.CheckoutedProducts.Count;
        for (int frame = 0; frame < 2000 && paid < 0f; frame++)
        {
            w.World.Tick();
            var t = frame * Step;
            if (w.Register.CheckoutedProducts.Count < belt) scans.Add(t);
            belt = w.Register.CheckoutedProducts.Count;
            if (band < 0f && client.paymentObject != null) band = t;
            if (!w.Register.ClientExist(client)) paid = t;
        }
        return (scans, band, paid);
    }

    /// <summary>
    /// An event is only seen at the end of a frame, so it may be up to one 0.02 s step late. The
    /// extra 0.001 absorbs float rounding.
    /// </summary>
    static void AssertAt(float expected, float actual) => Assert.InRange(actual, expected - 0.001f, expected + Step + 0.001f);

    [Theory]
    [InlineData(1f)]
    [InlineData(1.25f)]
    [InlineData(0.8f)]
    public void Three_ready_items_are_scanned_last_first_then_the_band_then_the_exact_amount(float speed)
    {
        using var w = NewWorld();
        RegisterWorld.Machine(0).MyStorePrice = 2f;
        var client = w.Serve(w.Customer<StoreClient>([1f, 2f, 3f], RegisterWorld.Machine(0)));
        var order = client.boughtProducts.AsEnumerable().Reverse().ToList();
        var scanned = new List<ShopProduct>();
        var before = w.Saver.GetDollars();
        Hire(speed);

        var m = 1f / speed;
        // Speed shortens the first delay once but the later ones twice. At speed 1 the scans fall
        // at 0.1, 2.1 and 4.1 s, the band at 6.1 and payment at 9.1. At 1.25, m is 0.8, so a scan
        // takes 2 * 0.64 = 1.28 s.
        float first = 0.1f * m, scan = 2f * m * m, slow = 3f * m * m;
        var (scans, band, paid) = RunSale(w, client);

        Assert.Equal(3, scans.Count);
        for (int i = 0; i < 3; i++) AssertAt(first + i * scan, scans[i]);
        AssertAt(first + 3 * scan, band);
        AssertAt(first + 3 * scan + slow, paid);
        // The items cost 1 + 2 + 3 and the machine fee is 2, so exactly 8 is added.
        Assert.Equal(before + 8f, w.Saver.GetDollars(), 3);
        Assert.Equal(1, w.Saver.GetCheckouts());
        Assert.All(order, p => Assert.False(p.IsAlive && w.Register.CheckoutedProducts.Contains(p)));
        // The player's buttons are not put back by a cashier's sale.
        Assert.DoesNotContain(w.World.UI.ActionsScreen.ActionButtons, b => b.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_last_item_on_the_belt_goes_first()
    {
        using var w = NewWorld();
        var client = w.Serve(w.Customer(1f, 2f, 4f));
        var last = client.boughtProducts[2];
        Hire(1f);
        // This ends just after the first scan at 0.1 s and well before the second, so the running
        // payment holds the last item's price alone.
        w.World.Run(0.1f + Step);
        Assert.Equal(4f, w.Register.CurrentPayment, 3);
        Assert.DoesNotContain(last, w.Register.CheckoutedProducts);
    }

    [Fact]
    public void A_single_item_still_landing_at_the_first_sale_is_charged()
    {
        using var w = NewWorld();
        var client = w.Customer(3.5f);
        w.Register.StartCheckout(client);
        // No frame runs between placing the item and hiring, so the cashier starts while it is
        // still on its way to the belt. It must be neither skipped nor left unpaid.
        client.PlaceProducts();
        var before = w.Saver.GetDollars();
        Hire(1f);

        var (scans, _, paid) = RunSale(w, client);

        Assert.Single(scans);
        Assert.True(paid > 0f);
        Assert.Equal(before + 3.5f, w.Saver.GetDollars(), 3);
    }

    [Fact]
    public void A_customer_without_items_is_asked_for_the_band_by_the_cashier()
    {
        using var w = NewWorld();
        RegisterWorld.Machine(0).MyStorePrice = 4f;
        var client = w.Customer<StoreClient>([], RegisterWorld.Machine(0));
        w.Register.StartCheckout(client);
        client.WhileCheckout = true;
        var before = w.Saver.GetDollars();
        Hire(1f);

        var (_, band, paid) = RunSale(w, client);

        // With nothing to scan, the band is asked for at 0.1 s, when a first scan would have come,
        // and payment follows 3 s later.
        AssertAt(0.1f, band);
        AssertAt(3.1f, paid);
        Assert.Equal(before + 4f, w.Saver.GetDollars(), 3);
    }

    /// <summary>
    /// How far the player gets with the sale before leaving the register.
    /// </summary>
    public enum Phase { BandHeldOut, CashHeldOut, ChangeScreenOpen, CardOnTerminal }

    /// <summary>The player leaves the register part-way; the cashier finishes the same sale, charging everything once.</summary>
    [Theory]
    [InlineData(Phase.BandHeldOut)]
    [InlineData(Phase.CashHeldOut)]
    [InlineData(Phase.ChangeScreenOpen)]
    [InlineData(Phase.CardOnTerminal)]
    public void A_cashier_taking_over_mid_sale_completes_it_once(Phase phase)
    {
        using var w = NewWorld();
        RegisterWorld.Machine(0).MyStorePrice = 2f;
        var client = w.Serve(w.Customer<StoreClient>([1f, 3f], RegisterWorld.Machine(0)));
        // One earlier checkout makes this customer pay by card instead of cash. The count is read
        // afterwards, so the expected increase of one covers this sale alone.
        if (phase == Phase.CardOnTerminal) w.Saver.IncreaseCheckouts();
        var checkouts = w.Saver.GetCheckouts();
        w.TakeRegister();
        w.ScanItems();
        if (phase != Phase.BandHeldOut) w.ScanBand(client);
        if (phase is Phase.ChangeScreenOpen or Phase.CardOnTerminal) client.paymentObject!.OnInteraction(w.World.Interaction);
        w.World.Run(0.6f);
        w.World.Interaction.PerformAction(ActionType.LEAVE);
        // Read after the player has left, so the whole 1 + 3 + 2 = 6 must still be added by the
        // cashier, with nothing charged during the player's part.
        var before = w.Saver.GetDollars();

        Hire(1f);
        var (_, _, paid) = RunSale(w, client);
        // The extra ten seconds give a leftover step of the player's sale time to charge again, if
        // one survived.
        w.World.Run(10f);

        Assert.True(paid > 0f);
        Assert.Equal(before + 6f, w.Saver.GetDollars(), 3);
        Assert.Equal(checkouts + 1, w.Saver.GetCheckouts());
        Assert.False(w.Register.CardPaymentView.ActiveSelf);
        Assert.False(w.Register.CashPaymentView.GameObject.ActiveSelf);
    }

    [Fact]
    public void Dismissing_frees_the_register_at_once_and_night_sends_the_cashier_home()
    {
        using var w = NewWorld();
        var worker = Hire(1f);
        Assert.True(w.Register.IsOccupiedByWorker);
        Assert.False(w.Register.CanInteract);

        worker.GoHome();

        Assert.False(w.Register.IsOccupiedByWorker);
        Assert.True(w.Register.CanInteract);
        // An instant walk home may already have removed the worker, so the state matters only
        // while it is alive.
        Assert.False(worker.IsAlive && worker.State != WorkerState.GoingHome);

        var night = Hire(1f);
        GameTimeManager.Instance!.ChangeDayState(DayStateType.Night, save: false);
        Assert.False(w.Register.IsOccupiedByWorker);
        Assert.NotEqual(WorkerState.Working, night.State);
    }
}
