/*
 * Checks how a customer works through its list of wanted machines: the order of training, the
 * choice between machines of one type, and what follows a refusal. Most tests spawn a customer,
 * overwrite its wishes through Wanting, and then occupy or move a machine to force the case.
 * Progress is read from the machine's IncomingStoreClient, which holds the reservation, and from
 * the customer's cantUseGymMachineTries and label. The last test uses a MachineWorld and starts
 * the training by hand.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Managers;
using _Scripts.Systems.NPC;
using _Scripts.Systems.Store.GymMachines;
using Storehall.Engine;
using Storehall.Game.Tests._Scripts.Systems.Store;

namespace Storehall.Game.Tests._Scripts.Systems.NPC;

/// <summary>The first half of a visit in the new game's store (a treadmill and a bench): wishes, refusals, the give-up.</summary>
[Collection(HostCollection.Name)]
public class MachineChoiceTests
{
    static GymMachineTypeData Type(GymMachine machine) => machine.GymMachineData!.gymMachineType;

    /// <summary>A new customer who wants just these machines, in this order, on its way to the band table.</summary>
    static StoreClient Wanting(VisitStore store, params GymMachine[] machines)
    {
        // Spawning already fills in wishes, so they are replaced before any time runs and the
        // customer never acts on the first set.
        var client = store.Spawn();
        client.wantedGymMachines = machines.Select(Type).ToList();
        return client;
    }

    [Fact]
    public void WishesAreTrainedInOrderEachSearchASecondAfterTheLastTrainingThenOnToTheShelves()
    {
        using var store = new VisitStore();
        var (bench, treadmill) = (store.Machine("FlatBench"), store.Machine("Treadmill"));
        store.Stock(0, 0, 2, 1f);
        var client = Wanting(store, bench, treadmill);

        Assert.True(store.RunUntil(() => client.doneGymMachinesData.Count == 1, 120f));
        float done = store.Now;
        Assert.True(store.RunUntil(() => treadmill.IncomingStoreClient == client, 2f));
        // The gap from the end of one training to the next reservation is 1 s, plus up to one
        // frame because the state is polled.
        Assert.InRange(store.Now - done, 1f - 0.001f, 1f + VisitStore.Frame + 0.001f);
        Assert.True(store.RunUntil(() => client.doneGymMachinesData.Count == 2, 120f));
        Assert.Equal([bench.GymMachineData!, treadmill.GymMachineData!], client.doneGymMachinesData);
        Assert.Empty(client.wantedGymMachines);
        Assert.True(store.RunUntil(() => client.CurrentDestination == ClientDestionation.Shelf, 2f), "goes on to the shelves");
    }

    [Fact]
    public void OfTwoMachinesOfTheWantedTypeTheFreeOneIsPicked()
    {
        using var store = new VisitStore();
        var busy = store.Machine("Treadmill");
        // A copy of the treadmill 2.5 m to the side gives the hall two machines of one type, so
        // only IsFree tells them apart.
        var free = GameObject.Instantiate(busy.GymMachineData!.ProductTemplate!, busy.Transform.Position + new Vector3(-2.5f, 0f, 0f), busy.Transform.Rotation);
        var second = free.GetComponent<GymMachine>()!;
        second.FurnitureData = busy.GymMachineData;
        second.OnLoad();
        VisitStore.Hall.AddNewFurnitureIfNeeded(second);
        busy.IsFree = false;
        // Eight seeds, so that a random pick between the two machines could hardly land on the
        // free one every time.
        for (int seed = 0; seed < 8; seed++)
        {
            Rand.InitState(seed);
            var client = store.Stray();
            client.wantedGymMachines = [Type(busy)];
            Assert.True(client.StartMovingToNextGymMachine());
            Assert.Same(second, client.nextGymMachine);
            // Removing the customer gives up its reservation after a frame; otherwise the second
            // machine would still be taken in the next round.
            SceneObject.Destroy(client.GameObject);
            store.Run(VisitStore.Frame);
            Assert.Null(second.IncomingStoreClient);
        }
    }

    [Fact]
    public void AMachineTakenOnTheWayIsOccupiedAndTheCustomerTakesTheOtherWantedType()
    {
        using var store = new VisitStore();
        var (treadmill, bench) = (store.Machine("Treadmill"), store.Machine("FlatBench"));
        var client = Wanting(store, treadmill, bench);
        Assert.True(store.RunUntil(() => client.nextGymMachine == treadmill, 30f));
        // Occupied only after the customer has reserved it, so the refusal comes on arrival.
        treadmill.IsFree = false;

        Assert.True(store.RunUntil(() => client.cantUseGymMachineTries == 1, 30f));
        Assert.Equal("My favorite spot is occupied! I don't like it!", VisitStore.Label(client));
        Assert.Null(treadmill.IncomingStoreClient);
        // The same refusal drops the old reservation and makes the new one, with no wait in
        // between, since another wanted type is free.
        Assert.Same(client, bench.IncomingStoreClient);
        Assert.Same(bench, client.nextGymMachine);
        store.Run(2.4f);
        Assert.Null(VisitStore.Label(client));
    }

    [Fact]
    public void AMachineWithNoReachableSpotIsNeverReservedAndNamedInTheComplaint()
    {
        using var store = new VisitStore();
        var treadmill = store.OnlyMachine("Treadmill");
        // The spots are moved to z = 40, where no path leads, while the machine itself stays free,
        // so reachability is the only reason to refuse.
        foreach (var spot in treadmill.MoveToClientPositions) spot.Position = new Vector3(0f, 0f, 40f);
        var client = Wanting(store, treadmill);

        Assert.True(store.RunUntil(() => client.cantUseGymMachineTries == 1, 30f));
        float first = store.Now;
        var name = LocalizationManager.GetLocalizedString(treadmill.GymMachineData!.GetName());
        Assert.Equal("Spot of " + name + " I wanna use but it is not reachable!", VisitStore.Label(client));
        Assert.Null(treadmill.IncomingStoreClient);
        Assert.True(store.RunUntil(() => client.cantUseGymMachineTries == 2, 5f));
        // With nothing else to want, the customer tries the same machine again 3 s later.
        Assert.InRange(store.Now - first, 3f - 0.001f, 3f + VisitStore.Frame + 0.001f);
        Assert.Null(treadmill.IncomingStoreClient);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheThirdRefusalEndsTheMachinesAndOnlyATrainedCustomerGoesOnToTheRegister(bool trained)
    {
        using var store = new VisitStore();
        var treadmill = store.Machine("Treadmill");
        // With all machines busy, each search fails and the customer can only count refusals.
        foreach (var machine in VisitStore.Hall.GetGymMachines()) machine.IsFree = false;
        var client = Wanting(store, treadmill);
        // One finished machine is the only difference between the two cases: it sends the customer
        // to the checkout, where an untrained one goes to the exit.
        if (trained) client.doneGymMachinesData.Add(store.Machine("FlatBench").GymMachineData!);
        bool left = false;
        VisitStore.Manager.OnClientFinished += c => left |= c == client;

        Assert.True(store.RunUntil(() => client.cantUseGymMachineTries == 1, 30f));
        float first = store.Now;
        Assert.True(store.RunUntil(() => client.cantUseGymMachineTries == 3, 10f));
        // From the first to the third refusal are two waits of 3 s, each of which may end up to a
        // frame late, so the window is 6 s plus two frames.
        Assert.InRange(store.Now - first, 6f - 0.001f, 6f + 2 * VisitStore.Frame + 0.001f);
        Assert.Equal("I don't have that much time. I can't wait", VisitStore.Label(client));
        Assert.Empty(client.wantedGymMachines);

        store.Run(1.1f);
        Assert.Equal(!trained, left);
        Assert.Equal(trained ? ClientDestionation.Checkout : ClientDestionation.Exit, client.CurrentDestination);
        if (trained) Assert.Same(store.Register, client.checkout);
    }

    [Fact]
    public void ATrainingWhoseClipIsMissingRunsWithTheIdleClip()
    {
        using var m = new MachineWorld();
        var client = m.Customer();
        var odd = new GymMachineTrainingTypeData { id = "odd", npcAnimationIndex = 42, trainingTime = 2f };
        // The reservation is set by hand because this customer did not walk here and choose the
        // machine itself.
        m.Machine.IncomingStoreClient = client;
        m.Machine.StartClientTraining(client, odd);
        Assert.Equal("Idle", client.model!.GetComponent<Animator>()!.Layers[0].Current!.Name);
        // Just past the 2 s training time, so the missing clip must neither stop the training from
        // ending nor keep the machine occupied.
        m.World.Run(2.1f);
        Assert.Single(client.doneGymMachinesData);
        Assert.True(m.Machine.IsFree);
    }
}
