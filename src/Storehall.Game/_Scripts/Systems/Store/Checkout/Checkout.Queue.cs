using _Scripts.Systems.NPC;
using Storehall.Engine;

namespace _Scripts.Systems.Store.Checkout;

/// <summary>The queue: element 0 of the spots is the paying spot at the belt.</summary>
public partial class Checkout
{
    readonly List<StoreClient> clientsQueue = [];

    /// <summary>None once every spot is taken.</summary>
    public Transform? GetNextQueuePosition() =>
        clientsQueue.Count < queuePositions.Length ? queuePositions[clientsQueue.Count] : null;

    public void AddToQueue(StoreClient cl) => clientsQueue.Add(cl);

    public bool CheckCanCheckout(StoreClient cl) => clientsQueue.Count > 0 && clientsQueue[0] == cl;

    public Transform GetCheckoutPosition() => queuePositions[0];

    /// <summary>The direction a waiting customer faces.</summary>
    public Transform GetQueuePosition() => queuePositions[1];

    public int GetQueueLength() => clientsQueue.Count;

    public bool ClientExist(StoreClient client) => clientsQueue.Contains(client);

    /// <summary>With N spots, at most N - 1 customers are sent here, so one joining without asking still has a spot.</summary>
    public bool HasMaxQueue() => clientsQueue.Count >= queuePositions.Length - 1;

    /// <summary>Everyone behind moves up one spot.</summary>
    public void RemoveFromQueue(StoreClient client)
    {
        if (!clientsQueue.Remove(client)) return;
        for (int i = 0; i < clientsQueue.Count; i++) clientsQueue[i].MoveInQueue(queuePositions[i]);
    }
}
