using _Scripts.Systems.NPC;
using Storehall.Engine;
using Storehall.Game.Tests._Scripts.UI;
using Environment = _Scripts.Systems.Store.Environment;

namespace Storehall.Game.Tests._Scripts.Systems.NPC;

[Collection(HostCollection.Name)]
public class CustomerVisitTests
{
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

        var wanted = client.wantedGymMachines.ToList();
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
        Assert.Equal(Math.Max(manager.maxClients, machines + 1), manager.shoppingClients.Count);
    }
}
