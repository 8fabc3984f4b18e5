/*
 * Covers how customers come into the store and how they leave it: the wish lists they get, the
 * pace of spawning, the way out when exits are blocked and the choice of templates. The manager
 * decides when a customer is made and keeps the list of those shopping, while the spawner holds
 * the spawn points and the bag of templates to draw from. Many tests make a place unreachable by
 * moving its point to z = 40 and then count attempts, paths or people left over. The last tests
 * use a bare spawner with no store around it.
 */
using System.Numerics;
using _Scripts.Data.Catalogue;
using _Scripts.Systems.NPC;
using _Scripts.Systems.Store.GymMachines;
using Storehall.Engine;
using Storehall.Game.Tests._Scripts.UI;
using Storehall.Templates;
using Environment = _Scripts.Systems.Store.Environment;

namespace Storehall.Game.Tests._Scripts.Systems.NPC;

/// <summary>Customers made, given their wishes and sent out by the manager, in the new game's store.</summary>
[Collection(HostCollection.Name)]
public class ClientSpawningTests
{
    /// <summary>Machines of the other kinds, out of everybody's way: only their kinds count for the wishes.</summary>
    static void AddMachinesOfEveryType()
    {
        var hall = VisitStore.Hall;
        var present = hall.GetGymMachinesTypes();
        // Grouping by kind and taking the first of each group adds exactly one machine for each
        // kind the hall lacks.
        var missing = GameCatalogue.Instance.GymMachines.GroupBy(m => m.gymMachineType).Where(g => !present.Contains(g.Key)).Select(g => g.First());
        float z = 60f;
        foreach (var data in missing)
        {
            // The position is raised before it is used, so the first machine stands at z = 64, the
            // next at 68 and so on.
            var machine = GameObject.Instantiate(data.ProductTemplate!, new Vector3(0f, 0f, z += 4f), Quaternion.Identity).GetComponent<GymMachine>()!;
            machine.FurnitureData = data;
            hall.AddNewFurnitureIfNeeded(machine);
        }
    }

    /// <summary>
    /// The longest list is the number of kinds, limited to three: 1 gives 1, 2 gives 2 and 5 gives
    /// 3. Two kinds is what the new game's hall has with nothing removed or added.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 3)]
    public void AWishListHoldsOneToThreeDistinctKindsOfTheHallInAnyOrder(int kinds, int most)
    {
        using var store = new VisitStore();
        if (kinds == 1) store.OnlyMachine("Treadmill");
        if (kinds == 5) AddMachinesOfEveryType();
        var types = VisitStore.Hall.GetGymMachinesTypes();
        Assert.Equal(kinds, types.Count);

        var sizes = new SortedSet<int>();
        var firsts = new HashSet<object>();
        // Fixed seeds make each run the same. Eighty of them have to be enough to meet every list
        // length and to see each kind in first place, which the two checks after the loop demand.
        for (int seed = 0; seed < 80; seed++)
        {
            Rand.InitState(seed);
            var client = store.Spawn();
            var wishes = client.wantedGymMachines;
            Assert.Equal(wishes.Count, wishes.Distinct().Count());
            Assert.All(wishes, w => Assert.Contains(w, types));
            sizes.Add(wishes.Count);
            firsts.Add(wishes[0]);
            // Taken off the manager's list and destroyed in each round, so that customers do not
            // pile up over the eighty rounds.
            VisitStore.Manager.shoppingClients.Remove(client);
            SceneObject.Destroy(client.GameObject);
            store.Run(VisitStore.Frame);
        }
        // The sorted set is compared with the whole range, so a length that never occurs fails the
        // test just as one that is too long does.
        Assert.Equal(Enumerable.Range(1, most), sizes);
        Assert.Equal(kinds, firsts.Count);
    }

    [Fact]
    public void TheFirstCustomerComesOnTheFirstOpenFrameTheNextTenToFifteenSecondsLaterAndAFreedPlaceIsFilledAtOnce()
    {
        using var game = new StartedGame();
        var manager = ClientManager.Instance!;
        game.Host.Run(1f);
        Assert.Empty(manager.shoppingClients);
        Environment.Instance!.SetStorehallOpen(true);
        game.Host.Run(VisitStore.Frame);
        Assert.Single(manager.shoppingClients);

        float first = Time.TimeSinceStart;
        // The frame limit keeps a customer who never comes from hanging the test. The arrival is
        // noticed only at the end of a frame, hence one frame of slack on the upper bound.
        for (int i = 0; i < 1000 && manager.shoppingClients.Count < 2; i++) game.Host.Run(VisitStore.Frame);
        Assert.InRange(Time.TimeSinceStart - first, 10f, 15f + VisitStore.Frame);

        // Up to the cap at once; one who leaves makes room for the next on the following frame.
        VisitStore.SpawnWithoutWaiting();
        game.Host.Run(1f);
        int cap = manager.shoppingClients.Count;
        // The cap grows with the store: it is one more than the number of machines, but never
        // below maxClients. With a maxClients of 3, five machines would allow 6 customers and one
        // machine still 3.
        Assert.Equal(Math.Max(manager.maxClients, Environment.Instance.Storehall.GetGymMachines().Count + 1), cap);
        manager.LeaveShop(manager.shoppingClients[0]);
        // LeaveShop takes the customer off the list at once, before the walk out is over, and that
        // is what frees the place.
        Assert.Equal(cap - 1, manager.shoppingClients.Count);
        game.Host.Run(VisitStore.Frame);
        Assert.Equal(cap, manager.shoppingClients.Count);
    }

    [Fact]
    public void WithTheBandTableOutOfReachSpawningRestsInsteadOfTryingEveryFrame()
    {
        using var store = new VisitStore();
        foreach (var point in VisitStore.Hall.GymBandTable!.NpcMovePoints) point.Position = new Vector3(0f, 0f, 40f);
        VisitStore.SpawnWithoutWaiting();
        int before = store.Log.Count(l => l.StartsWith("client with wanted machines"));
        int people = store.Game.Host.Scene.FindObjectsOfType<StoreClient>().Count();
        store.Run(3f);
        int attempts = store.Log.Count(l => l.StartsWith("client with wanted machines")) - before;
        // One attempt at the start plus one for each back-off that fits into 3 s. With a back-off
        // of 1 s that would be 4 at most, while trying each frame would far exceed it. The lower
        // bound shows that spawning was tried at all.
        Assert.InRange(attempts, 1, (int)(3f / ClientManager.UnreachableBackOff) + 1);
        Assert.Empty(VisitStore.Manager.shoppingClients);
        // A failed attempt must not leave its half-made customer in the scene, so the count has to
        // be what it was before.
        Assert.Equal(people, store.Game.Host.Scene.FindObjectsOfType<StoreClient>().Count());
    }

    static Vector3 Unreachable => new(0f, 0f, 40f);

    /// <summary>
    /// Each row holds a label for failures, the exits to hand out and the point the customer should
    /// walk to, where null means that it is removed instead. In the second row the exit at z = -16
    /// cannot be reached, and the closest walkable point is at z = -13.7.
    /// </summary>
    public static TheoryData<string, Vector3[], Vector3?> Exits => new()
    {
        { "the other exit", [Unreachable, HallTemplate.Exits[0]], HallTemplate.Exits[0] },
        { "the reachable point nearest an exit", [Unreachable, new Vector3(-10f, 0f, -16f)], new Vector3(-10f, 0f, -13.7f) },
        { "nowhere", [Unreachable, new Vector3(0f, 30f, -5f)], null },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void ACustomerWhoCannotReachItsExitTakesAnotherOrTheNearestPointElseIsRemovedAtOnce(string way, Vector3[] exits, Vector3? walkedTo)
    {
        using var store = new VisitStore();
        var points = VisitStore.Manager.ClientSpawner!.ClientSpawnPoints;
        // The positions are dealt out in turn, so every spawn point gets one of them and no real
        // exit is left to escape through.
        for (int i = 0; i < points.Length; i++) points[i].Position = exits[i % exits.Length];
        var client = store.Stray();
        int finished = 0;
        VisitStore.Manager.OnClientFinished += c => finished += c == client ? 1 : 0;

        VisitStore.Manager.LeaveShop(client);
        // The event belongs to LeaveShop itself and is raised once in all three cases, even when
        // the customer still has to walk out.
        Assert.Equal(1, finished);
        Assert.DoesNotContain(client, VisitStore.Manager.shoppingClients);
        store.Run(VisitStore.Frame);
        if (walkedTo is not { } target)
        {
            Assert.False(client.IsAlive, way);
            return;
        }
        Assert.True(client.IsAlive, way);
        Assert.True(Vector3.Distance(target, client.walker!.agent!.Destination) < 0.2f, way);
        Assert.True(store.RunUntil(() => !client.IsAlive, 60f), "removed on arrival");
    }

    [Fact]
    public void AQueueMoveThatCannotStartIsTriedAgainWhileTheCustomerIsQueued()
    {
        using var store = new VisitStore();
        var client = store.Stray();
        store.Register.AddToQueue(client);
        client.checkout = store.Register;
        var spot = new GameObject("Spot").Transform;
        spot.Position = Unreachable;

        // A false result means only that the walk has not begun. The move stays pending and is
        // tried again later with the spot's position at that time, which is why moving the spot is
        // enough to get the customer going.
        Assert.False(client.MoveInQueue(spot));
        store.Run(0.5f);
        spot.Position = store.Register.GetQueuePosition().Position;
        store.Run(0.6f);
        Assert.True(client.walker!.agent!.HasPath);
        Assert.Equal(ClientDestionation.Checkout, client.CurrentDestination);

        // Clears the path of the first half, so that a path found at the end could come only from
        // a new attempt.
        client.walker.StopWalk();
        spot.Position = Unreachable;
        Assert.False(client.MoveInQueue(spot));
        store.Register.RemoveFromQueue(client);
        spot.Position = store.Register.GetQueuePosition().Position;
        // As long as the 0.5 s and 0.6 s above together, in which a queued customer did start
        // walking. The spot is reachable again, so only leaving the queue can have ended the
        // attempts.
        store.Run(1.1f);
        Assert.False(client.walker.agent.HasPath, "no longer queued, so not moved");
    }

    /// <summary>
    /// Makes a spawner with all customer templates except the prohibited indices, and a point to
    /// spawn at. Both callers run a frame before they use it.
    /// </summary>
    static (ClientSpawner spawner, Transform point) BareSpawner(params int[] prohibited)
    {
        var spawner = new GameObject("Spawner").AddComponent(new ClientSpawner
        {
            ClientTemplates = CustomerTemplate.All.ToList<Template>(),
            ProhibitedClientTemplatesIndices = prohibited.ToList(),
        });
        var point = new GameObject("Point").Transform;
        point.Position = new Vector3(0f, 0f, -5f);
        return (spawner, point);
    }

    [Fact]
    public void EveryAllowedTemplateIsUsedOnceBeforeAnyIsUsedTwiceAndAProhibitedOneNever()
    {
        using var world = new NpcWorld();
        var (spawner, point) = BareSpawner(0, 9);
        world.Run(NpcWorld.Frame);
        // The range covers indices 1 to 8, which leaves out the prohibited 0 and 9. It matches the
        // spawner's choice only while there are ten templates.
        var allowed = CustomerTemplate.All[1..9].ToHashSet<Template>();

        var used = new List<Template>();
        for (int i = 0; i < allowed.Count; i++)
        {
            // Copied before the spawn, so that the difference afterwards names the template drawn.
            // Single fails if a spawn takes none or more than one.
            var bag = spawner.randomizedClients.ToList();
            spawner.SpawnPerson(point);
            used.Add(bag.Except(spawner.randomizedClients).Single());
        }
        Assert.Equal(allowed, used.ToHashSet());
        Assert.Equal(allowed.Count, used.Count);
        // The eight draws above emptied the bag. The ninth fills it again and takes one out, which
        // leaves seven.
        spawner.SpawnPerson(point);
        Assert.Equal(allowed.Count - 1, spawner.randomizedClients.Count);
        Assert.All(spawner.randomizedClients, t => Assert.Contains(t, allowed));
    }

    [Fact]
    public void WithOnePassersByPointAPasserByIsGoneWhereItAppeared()
    {
        using var world = new NpcWorld();
        var (spawner, point) = BareSpawner();
        // With a single point the passer-by's start is also its goal, so it has arrived at once
        // and must be gone within 0.1 s.
        spawner.CitizensSpawnPoints = [point];
        world.Run(NpcWorld.Frame);
        var person = spawner.SpawnNextCitizen();
        world.Run(0.1f);
        Assert.False(person.IsAlive);
    }
}
