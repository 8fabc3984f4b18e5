using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.Systems.NPC;

/// <summary>Keeps the customers of the store and sends them out when their visit ends.</summary>
public class ClientManager : Singleton<ClientManager>
{
    public Transform[] spawnPoints = [];

    public event Action<StoreClient>? OnClientFinished;

    /// <summary>Out through one random spawn point; with none, the customer is gone at once.</summary>
    public void LeaveShop(StoreClient client)
    {
        var exit = spawnPoints.Length > 0 ? spawnPoints[Rand.Range(0, spawnPoints.Length)] : null;
        client.LeaveShop(exit);
        OnClientFinished?.Invoke(client);
    }
}
