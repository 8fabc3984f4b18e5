using System.Numerics;
using _Scripts.Systems.NPC;
using Storehall.Engine;
using Storehall.Game.Tests._Scripts.UI;
using Environment = _Scripts.Systems.Store.Environment;

namespace Storehall.Game.Tests._Scripts.Systems.NPC;

/// <summary>The player standing where customers walk, in the new game's hall with the store open.</summary>
[Collection(HostCollection.Name)]
public class PlayerInTheWayTests
{
    [Theory]
    [InlineData(0.2f, -8.9f)]   // just inside the entrance
    [InlineData(1.4f, -8.3f)]   // on the way to the band table
    public void CustomersWalkAroundThePlayerAndStillGetWhereTheyGo(float x, float z)
    {
        using var game = new StartedGame();
        Environment.Instance!.SetStorehallOpen(true);
        var player = game.Host.Main.Player;
        var spot = new Vector3(x, 0f, z);
        player.Transform.Position = spot;

        float closest = float.PositiveInfinity;
        var near = new HashSet<StoreClient>();
        var banded = new HashSet<StoreClient>();
        for (int step = 0; step < 60 * 50; step++)
        {
            game.Host.Tick(0.02f);
            foreach (var client in ClientManager.Instance!.shoppingClients)
            {
                if (client.hasGymBand) banded.Add(client);
                var agent = client.GetComponent<NavMeshAgent>()!;
                // On its last steps a walker goes straight in, so only the way there counts.
                if (!agent.HasPath || agent.RemainingDistance <= 0.6f) continue;
                float d = Vector3.Distance(client.Transform.Position with { Y = 0f }, player.Transform.Position with { Y = 0f });
                if (d < 1.5f) near.Add(client);
                closest = MathF.Min(closest, d);
            }
        }

        Assert.True(near.Count >= 2, $"only {near.Count} customers came near the player");
        Assert.True(closest >= 0.6f, $"a customer walked within {closest:0.00} m of the player");
        Assert.True(banded.Count >= 2, $"only {banded.Count} customers got their band");
    }
}
