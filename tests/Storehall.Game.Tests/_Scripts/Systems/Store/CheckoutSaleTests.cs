/*
 * Follows a sale at the register up to payment: queueing, laying the items on the belt, scanning
 * them, scanning the customer's band for machine fees, and clearing the display. RegisterWorld's
 * Serve brings a customer to the belt, and TakeRegister puts the player behind it, which the
 * player's scans require. The band answers only when the items are done, and scanning it brings
 * out the payment object. Tests of a cashier set IsOccupiedByWorker and use forced scans instead.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Systems.NPC;
using _Scripts.Systems.Store.Checkout;
using Storehall.Templates;

namespace Storehall.Game.Tests._Scripts.Systems.Store;

[Collection(HostCollection.Name)]
public class CheckoutSaleTests
{
    [Fact]
    public void Queue_of_four_spots_is_full_for_new_customers_at_three_and_moves_up_on_removal()
    {
        using var w = new RegisterWorld();
        var register = w.Register;
        var queued = new List<QueueingClient>();
        for (int i = 0; i < 3; i++)
        {
            Assert.False(register.HasMaxQueue());
            Assert.Same(register.queuePositions[i], register.GetNextQueuePosition());
            // Creating the customer also queues it at the register, which is why the next pass
            // expects the following spot.
            queued.Add(w.Customer<QueueingClient>());
        }
        // The queue reports itself full one short of its four spots, leaving the last for a
        // customer that joins without asking.
        Assert.True(register.HasMaxQueue());
        // One that joins without asking still finds the last spot; after it there is none.
        queued.Add(w.Customer<QueueingClient>());
        Assert.Null(register.GetNextQueuePosition());

        // Everyone left is sent to the spot matching their new index, the first customer included,
        // though that one's spot hasn't changed.
        register.RemoveFromQueue(queued[1]);

        Assert.Equal([register.queuePositions[0]], queued[0].SentTo);
        Assert.Equal([register.queuePositions[1]], queued[2].SentTo);
        Assert.Equal([register.queuePositions[2]], queued[3].SentTo);
        Assert.True(register.CheckCanCheckout(queued[0]));
        Assert.False(register.CheckCanCheckout(queued[2]));
        // Removing someone who is no longer queued must not send the others anywhere again, so the
        // count stays at one.
        register.RemoveFromQueue(queued[1]);
        Assert.Single(queued[2].SentTo);
    }

    [Fact]
    public void Queued_customers_stand_with_a_half_step_between_them()
    {
        using var w = new RegisterWorld();
        var spots = w.Register.queuePositions;
        for (int i = 1; i < spots.Length; i++)
        {
            // Measures the free space between two bodies: the distance of the centres less both
            // radii. A larger CustomerTemplate.Radius can therefore fail this without any spot
            // being moved.
            float gap = Vector3.Distance(spots[i - 1].Position, spots[i].Position) - 2 * CustomerTemplate.Radius;
            Assert.True(gap >= 0.4f, $"only {gap:F2} m between the customers on queue spots {i - 1} and {i}");
        }
    }

    [Fact]
    public void Seven_items_fill_the_four_belt_spots_the_last_one_taking_the_rest()
    {
        using var w = new RegisterWorld();
        var client = w.Serve(w.Customer(1, 1, 1, 1, 1, 1, 1));
        // Finds each item's spot through its parent transform. An item lying on none would give -1
        // and fail the comparison below.
        var spots = client.boughtProducts.Select(p => Array.IndexOf(w.Register.productPositions, p.Transform.Parent)).ToArray();
        Assert.Equal([0, 1, 2, 3, 3, 3, 3], spots);
        Assert.All(client.boughtProducts, p => Assert.Same(w.Register, p.MyCheckout));
    }

    [Fact]
    public void Band_scan_adds_the_machines_fees_to_the_items()
    {
        using var w = new RegisterWorld();
        // The fees come on top of the items only with the band: 4 + 6 shows $10.00 first, then 2 +
        // 3.50 makes it $15.50.
        RegisterWorld.Machine(0).MyStorePrice = 2f;
        RegisterWorld.Machine(1).MyStorePrice = 3.5f;
        var client = w.Serve(w.Customer<StoreClient>([4f, 6f], RegisterWorld.Machine(0), RegisterWorld.Machine(1)));
        w.TakeRegister();

        w.ScanItems();
        Assert.Equal("$10.00", w.Register.toPayAmount.Text);
        w.ScanBand(client);

        Assert.Equal("$15.50", w.Register.toPayAmount.Text);
        Assert.NotNull(client.paymentObject);
    }

    [Fact]
    public void A_fee_raised_before_the_scan_is_charged_new_an_item_raised_after_pickup_old()
    {
        using var w = new RegisterWorld();
        var product = RegisterWorld.Product;
        product.MyStorePrice = 2f;
        var item = RegisterWorld.Item(0f);
        // Fixes the item's price at 2, before the product goes up to 3. The machine's fee isn't
        // fixed this way: it is raised to 4 after the customer is served and still counts in full,
        // so the total is 2 + 4.
        item.SetCurrentPrice();
        product.MyStorePrice = 3f;
        RegisterWorld.Machine(0).MyStorePrice = 2f;
        var client = w.Customer<StoreClient>([], RegisterWorld.Machine(0));
        client.boughtProducts.Add(item);
        w.Serve(client);
        w.TakeRegister();
        RegisterWorld.Machine(0).MyStorePrice = 4f;

        w.ScanItems();
        w.ScanBand(client);

        Assert.Equal(6f, w.Register.CurrentPayment, 4);
    }

    [Fact]
    public void Items_scan_only_once_armed_and_only_while_the_player_works_the_register()
    {
        using var w = new RegisterWorld();
        var client = w.Customer(3f, 4f);
        w.Register.StartCheckout(client);
        w.TakeRegister();
        // The items are placed last and no time runs afterwards, so the first tap comes before
        // they are armed.
        client.PlaceProducts();
        var first = client.boughtProducts[0];

        // Not yet ready: a tap does nothing.
        first.OnInteraction(w.World.Interaction);
        Assert.Equal(0f, w.Register.CurrentPayment);
        // Enough time to arm the items, so the next refusal is due to the player having left.
        w.World.Run(0.6f);
        w.World.Interaction.PerformAction(ActionType.LEAVE);
        first.OnInteraction(w.World.Interaction);
        Assert.Equal(0f, w.Register.CurrentPayment);
        Assert.False(first.CanInteract);

        w.TakeRegister();
        first.OnInteraction(w.World.Interaction);
        // A second tap on a scanned item adds nothing: the payment stays at 3 and the sound plays
        // once.
        first.OnInteraction(w.World.Interaction);
        Assert.Equal(3f, w.Register.CurrentPayment);
        Assert.Equal(1, w.Sounds.Count(s => s == "scan"));
    }

    [Fact]
    public void A_cashiers_scan_right_after_the_item_lands_is_counted()
    {
        using var w = new RegisterWorld();
        var client = w.Customer(3f, 4f);
        w.Register.IsOccupiedByWorker = true;
        w.Register.StartCheckout(client);
        client.PlaceProducts();

        // Forced at once, with no wait for the item to be armed as a player's tap needs. Both
        // scans count, 3 + 4, and take their items off the list.
        client.boughtProducts[0].TryForceScanProduct();
        w.World.Run(0.6f);
        client.boughtProducts[1].TryForceScanProduct();

        Assert.Equal(7f, w.Register.CurrentPayment);
        Assert.Empty(w.Register.CheckoutedProducts);
    }

    [Fact]
    public void A_scan_of_a_unit_on_no_register_only_logs()
    {
        using var w = new RegisterWorld();
        RegisterWorld.Item(2f).TryForceScanProduct();
        Assert.Contains("Cannot scan product: myCheckout is not set", w.LogLines);
    }

    [Fact]
    public void The_band_answers_only_once_the_register_asks_and_only_once()
    {
        using var w = new RegisterWorld();
        RegisterWorld.Machine(0).MyStorePrice = 2f;
        var client = w.Serve(w.Customer<StoreClient>([5f], RegisterWorld.Machine(0)));
        w.TakeRegister();
        var band = client.gymBandObject!;

        // Too early, as the item isn't scanned yet. The tap is ignored but not used up, so the
        // band still answers later.
        band.OnInteraction(w.World.Interaction);
        Assert.Null(client.paymentObject);
        w.ScanItems();
        band.OnInteraction(w.World.Interaction);
        // A repeated scan must not charge the fee again: 5 + 2 stays 7 and doesn't become 9.
        band.OnInteraction(w.World.Interaction);

        Assert.Equal(7f, w.Register.CurrentPayment, 4);
    }

    [Theory]
    [InlineData(false, "$0.00")]
    [InlineData(true, "$4.00")]
    public void The_display_clears_a_second_after_the_sale_unless_the_next_one_started(bool nextSale, string shown)
    {
        using var w = new RegisterWorld();
        w.Register.IsOccupiedByWorker = true;
        var first = w.Serve(w.Customer(5f));
        // Waits in the queue while the first sale is completed, ready to be served before the
        // display clears.
        var second = w.Customer(4f);
        first.boughtProducts[0].TryForceScanProduct();
        w.Register.AutoProceedWithPayment();
        Assert.Equal("$5.00", w.Register.toPayAmount.Text);

        w.World.Run(0.5f);
        if (nextSale)
        {
            // The new sale begins while the first one's clearing is still pending; that clearing
            // must not wipe the new total.
            w.Serve(second);
            second.boughtProducts[0].TryForceScanProduct();
        }
        w.World.Run(1f);

        Assert.Equal(shown, w.Register.toPayAmount.Text);
    }
}
