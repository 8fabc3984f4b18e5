/*
 * Plays customer visits in a started game and checks what each one leaves behind: wishes,
 * refusals, queue tries, money and the sale count. A test creates StartedGame first, because the
 * manager and the hall are then reached through static instances, and usually opens the store
 * before asking FirstCustomer for somebody. Time moves only when the host is run, so FirstCustomer
 * and RunUntil advance it in 0.1 s steps and look at the state between them. The queue and
 * payment-type tests place their own customers at the hall's exit instead.
 */
using _Scripts.Systems.Interaction;
using _Scripts.Systems.NPC;
using _Scripts.Systems.Store.Checkout;
using Storehall.Engine;
using Storehall.Templates.Checkout;
using Storehall.Game.Tests._Scripts.UI;
using Environment = _Scripts.Systems.Store.Environment;

namespace Storehall.Game.Tests._Scripts.Systems.NPC;

/// <summary>
/// xUnit runs the classes of one collection one after another, which these tests need because they
/// share static state such as ClientManager.Instance.
/// </summary>
[Collection(HostCollection.Name)]
public class CustomerVisitTests
{
    /// <summary>
    /// The rows sit on the edges where the cap changes: level 4 still gives 3 and level 5 gives 4,
    /// level 19 still gives 5 and level 20 gives 9.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(4, 3)]
    [InlineData(5, 4)]
    [InlineData(9, 4)]
    [InlineData(10, 5)]
    [InlineData(19, 5)]
    [InlineData(20, 9)]
    public void TheProductCapFollowsTheStoreLevel(int level, int cap) => Assert.Equal(cap, StoreClient.ProductCap(level));

    /// <summary>
    /// Runs a step before each look and returns the first entry of the shopping list, or null when
    /// nobody has come within the given time.
    /// </summary>
    static StoreClient? FirstCustomer(StartedGame game, float seconds)
    {
        for (float t = 0f; t < seconds; t += 0.1f)
        {
            game.Host.Run(0.1f);
            if (ClientManager.Instance!.shoppingClients.FirstOrDefault() is { } c) return c;
        }
        return null;
    }

    [Fact]
    public void NoCustomerComesWhileTheStoreIsClosed()
    {
        using var game = new StartedGame();
        // The wait below is 3 s, three times what the open-store test allows for a first customer,
        // so an empty list is not just a matter of looking too early.
        Environment.Instance!.SetStorehallOpen(false);
        Assert.Null(FirstCustomer(game, 3f));
    }

    [Fact]
    public void AnOpenStoreGetsACustomerWhoFetchesABandAndTrainsOnAWantedMachine()
    {
        using var game = new StartedGame();
        Environment.Instance!.SetStorehallOpen(true);
        var hall = Environment.Instance.Storehall;
        var client = FirstCustomer(game, 1f);
        Assert.NotNull(client);
        Assert.Equal(ClientDestionation.GymBandTable, client.CurrentDestination);
        Assert.InRange(client.wantedGymMachines.Count, 1, hall.GetGymMachinesTypes().Count);
        Assert.Equal(client.wantedGymMachines.Count, client.wantedGymMachines.Distinct().Count());

        // A copy, because a finished type is removed from wantedGymMachines; the checks below need
        // the wishes as they were before training.
        var wanted = client.wantedGymMachines.ToList();
        // Stops at the first finished training, or after 1500 steps of 0.1 s, which is 150 s of
        // game time.
        for (int i = 0; i < 1500 && client.doneGymMachinesData.Count == 0; i++) game.Host.Run(0.1f);
        Assert.True(client.hasGymBand);
        Assert.NotNull(client.gymBandObject);
        Assert.NotEmpty(client.doneGymMachinesData);
        Assert.Contains(client.doneGymMachinesData[0].gymMachineType, wanted);
        Assert.DoesNotContain(client.doneGymMachinesData[0].gymMachineType, client.wantedGymMachines);
    }

    [Fact]
    public void TheCustomerCapIsFourOrOneMoreThanTheMachines()
    {
        using var game = new StartedGame();
        Environment.Instance!.SetStorehallOpen(true);
        var manager = ClientManager.Instance!;
        int machines = Environment.Instance.Storehall.GetGymMachines().Count;
        // Spawning as fast as the cap allows.
        manager.baseClientsSpawnTime = manager.randomClientsSpawnTime = 0f;
        game.Host.Run(2f);
        // The larger of the two limits wins: with maxClients at 4, two machines allow max(4, 3) =
        // 4 customers, while five machines would allow 6.
        Assert.Equal(Math.Max(manager.maxClients, machines + 1), manager.shoppingClients.Count);
    }

    /// <summary>
    /// Checks before each step and once more after the last, so a condition that already holds
    /// costs no game time and one met on the final step still counts.
    /// </summary>
    static bool RunUntil(StartedGame game, Func<bool> done, float seconds)
    {
        for (float t = 0f; t < seconds; t += 0.1f)
        {
            if (done()) return true;
            game.Host.Run(0.1f);
        }
        return done();
    }

    [Fact]
    public void AVisitServedByThePlayerPaysTheMachineFeesOnceAndEndsAtTheExit()
    {
        using var game = new StartedGame();
        Environment.Instance!.SetStorehallOpen(true);
        var register = Environment.Instance.Storehall.GetCheckouts()[0];
        var client = FirstCustomer(game, 1f)!;
        int finished = 0;
        // Counts only this customer, and counts rather than flags, so a second finish event for
        // the same visit would fail the test.
        ClientManager.Instance!.OnClientFinished += c => finished += c == client ? 1 : 0;
        // Nobody else comes in meanwhile, so the register serves this customer first.
        ClientManager.Instance.baseClientsSpawnTime = 1e6f;

        register.OnInteraction(InteractionSystem.Instance!);
        Assert.True(RunUntil(game, () => client.gymBandObject is { CanInteract: true }, 400f), "the customer holds out its band at the register");
        Assert.Same(register, client.checkout);
        Assert.Empty(client.BoughtProducts);
        float fees = client.UsedGymMachines.Sum(m => m.MyStorePrice);
        // Without a fee above zero the dollar comparison at the end would pass even if nothing
        // were paid.
        Assert.True(fees > 0f);

        client.gymBandObject!.OnInteraction(InteractionSystem.Instance!);
        Assert.True(RunUntil(game, () => client.paymentObject != null, 5f));
        float dollars = game.Saver.GetDollars();
        client.paymentObject!.OnInteraction(InteractionSystem.Instance!);
        if (client.currentCheckoutType == CheckoutType.Cash)
        {
            game.Host.Run(0.2f);
            // Hands over the whole RequiredChange in one call, so ConfirmChange has the exact
            // amount to accept.
            register.AddMoreChange(MoneyTemplates.Bill(1), register.RequiredChange);
            Assert.Equal(GiveChangeResult.OK, register.ConfirmChange());
        }
        Assert.True(RunUntil(game, () => !client.IsAlive, 60f), "the paid customer walks out and is removed");
        Assert.Equal(dollars + fees, game.Saver.GetDollars(), 2);
        Assert.Equal(1, game.Saver.GetCheckouts());
        Assert.Equal(1, finished);
        Assert.DoesNotContain(client, ClientManager.Instance.shoppingClients);
    }

    [Theory]
    [InlineData("dirty", "This spot is so dirty! I don't wanna use it!")]
    [InlineData("broken", "It seems this stop is broken! I don't wanna use it!")]
    public void AMachineThatWoreOutOnTheWayIsRefusedWithItsComplaintAndFreedForOthers(string wear, string complaint)
    {
        using var game = new StartedGame();
        Environment.Instance!.SetStorehallOpen(true);
        var client = FirstCustomer(game, 1f)!;
        ClientManager.Instance!.baseClientsSpawnTime = 1e6f;
        // The machine is worn out only after the customer has chosen it, so the refusal happens on
        // arrival and not during the choice.
        Assert.True(RunUntil(game, () => client.nextGymMachine != null, 60f));
        var machine = client.nextGymMachine!;
        if (wear == "dirty") machine.UsesCountToBeDirty = 0;
        else machine.UsesCountToBroke = 0;

        Assert.True(RunUntil(game, () => client.cantUseGymMachineTries > 0, 60f));
        Assert.NotSame(client, machine.IncomingStoreClient);
        var label = client.InfoPos!.GameObject.GetComponentInChildren<WorldText>()!;
        Assert.Equal((complaint, Color.Red), (label.Text, label.Color));
        game.Host.Run(3f);
        Assert.Empty(client.InfoPos.GameObject.GetComponentsInChildren<WorldText>());
    }

    [Fact]
    public void WithEveryQueueFullTheCustomerTriesTenTimesEightSecondsApartThenLeaves()
    {
        using var game = new StartedGame();
        var hall = Environment.Instance!.Storehall;
        var register = hall.GetCheckouts()[0];
        var door = HallTemplateExit();
        StoreClient Person() => GameObject.Instantiate(Storehall.Templates.CustomerTemplate.Instance, door, System.Numerics.Quaternion.Identity).GetComponent<StoreClient>()!;
        while (!register.HasMaxQueue()) register.AddToQueue(Person());
        var client = Person();
        client.doneGymMachinesData.Add(Catalogue.GymMachines[0]);
        float? leftAt = null;
        ClientManager.Instance!.OnClientFinished += c => { if (c == client) leftAt ??= Time.TimeSinceStart; };

        float t0 = Time.TimeSinceStart;
        client.currentDestination = ClientDestionation.Shelf;
        client.TryGoToCheckout();
        var tries = new List<int>();
        // Samples at 0.1 s, 8.1 s, 16.1 s and so on, just after each try. The tenth try shows at
        // 72.1 s; at 80.1 s the count is still 10 because the customer has left instead of trying
        // again.
        for (int step = 0; step <= 10; step++)
        {
            game.Host.Run(step == 0 ? 0.1f : 8f);
            tries.Add(client.currentTriess);
        }
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 10], tries);
        Assert.NotNull(leftAt);
        Assert.InRange(leftAt!.Value - t0, 79.9f, 80.2f);
    }

    [Fact]
    public void TheFirstSaleIsPaidInCashTheSecondByCardAndLaterOnesAboutHalfEach()
    {
        using var game = new StartedGame();
        var client = GameObject.Instantiate(Storehall.Templates.CustomerTemplate.Instance, HallTemplateExit(), System.Numerics.Quaternion.Identity).GetComponent<StoreClient>()!;
        Assert.Equal(CheckoutType.Cash, client.GetCheckoutType());
        game.Saver.IncreaseCheckouts();
        Assert.Equal(CheckoutType.Card, client.GetCheckoutType());
        game.Saver.IncreaseCheckouts();
        // With an even chance, 400 draws give about 200 cards with a standard deviation of 10, so
        // the 160 to 240 range leaves four deviations on either side.
        int cards = Enumerable.Range(0, 400).Count(_ => client.GetCheckoutType() == CheckoutType.Card);
        Assert.InRange(cards, 160, 240);
    }

    /// <summary>
    /// The global:: prefix is needed because inside this namespace _Scripts would resolve to
    /// Storehall.Game.Tests._Scripts.
    /// </summary>
    static global::_Scripts.Data.Catalogue.GameCatalogue Catalogue => global::_Scripts.Data.Catalogue.GameCatalogue.Instance;
    static System.Numerics.Vector3 HallTemplateExit() => Storehall.Templates.HallTemplate.Exits[0];
}
