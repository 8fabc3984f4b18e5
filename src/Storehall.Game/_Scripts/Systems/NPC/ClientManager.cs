using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.Systems.Store;
using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.Systems.NPC;

/// <summary>
/// The store's customers: passers-by on the street by day, customers while the store is open under a
/// cap that grows with the machines, their wishes, the shelf and register choice, and their way out.
/// </summary>
public class ClientManager : Singleton<ClientManager>
{
    /// <summary>How long spawning rests after a customer could not reach the band table.</summary>
    public const float UnreachableBackOff = 2f;

    public ClientSpawner? ClientSpawner;
    public ClientSpawner? CitizenSpawner;
    public float baseCitizenSpawnTime = 10f;
    public float randomCitizenSpawnTime = 5f;
    public float baseClientsSpawnTime = 10f;
    public float randomClientsSpawnTime = 5f;
    public int maxTrainingsCount = 3;
    public int maxClients = 4;
    public float lastSpawnTime = -1f;
    public float nextSpawnTimeout;
    public float lastClientSpawnTime = -1f;
    public float nextClientSpawnTimeout;
    public List<StoreClient> shoppingClients = [];
    Store.Storehall? storehall;
    float retryAfter = -1f;

    public event Action<StoreClient>? OnClientFinished;

    protected override void Start()
    {
        shoppingClients = [];
        SetNextTimeout();
        storehall = Environment.Instance?.Storehall;
    }

    static bool IsDay => GameTimeManager.Instance?.CurrentDayState == DayStateType.Day;
    bool StoreOpen => storehall != null && storehall.IsOpen;

    protected override void Update()
    {
        if (!IsDay) return;
        SpawnCitizens();
        SpawnClients();
    }

    public bool HasShopingClients() => shoppingClients.Count > 0;

    public void SpawnCitizens()
    {
        if (CitizenSpawner == null || (lastSpawnTime >= 0f && Time.TimeSinceStart - lastSpawnTime < nextSpawnTimeout)) return;
        lastSpawnTime = Time.TimeSinceStart;
        SetNextTimeout();
        CitizenSpawner.SpawnNextCitizen();
    }

    public void SpawnClients()
    {
        if (!StoreOpen) return;
        if (lastClientSpawnTime >= 0f && Time.TimeSinceStart - lastClientSpawnTime < nextClientSpawnTimeout) return;
        if (Time.TimeSinceStart < retryAfter) return;
        if (!TryGenerateNewClient()) return;
        lastClientSpawnTime = Time.TimeSinceStart;
        SetSpawnNextClientTime();
    }

    public void SetNextTimeout() => nextSpawnTimeout = baseCitizenSpawnTime + Rand.Value * randomCitizenSpawnTime;

    public void SetSpawnNextClientTime() => nextClientSpawnTimeout = baseClientsSpawnTime + Rand.Value * randomClientsSpawnTime;

    /// <summary>No machines, no customers; otherwise up to max(maxClients, machines + 1) inside at once.</summary>
    public bool TryGenerateNewClient()
    {
        int machines = storehall?.GetGymMachines().Count ?? 0;
        if (machines == 0) return false;
        return shoppingClients.Count < Math.Max(maxClients, machines + 1) && GenerateNewClient();
    }

    public bool GenerateNewClient()
    {
        var types = storehall!.GetGymMachinesTypes();
        if (types.Count == 0 || ClientSpawner?.SpawnNextClient() is not { } person) return false;
        var client = person.GetComponent<StoreClient>()!;
        int k = Rand.Range(1, Math.Min(types.Count, maxTrainingsCount) + 1);
        client.SetWantedTrainings(types.OrderBy(_ => Rand.Value).Take(k).ToList());
        client.hasGymBand = false;
        if (!client.StartMoveToGymBandTable())
        {
            SceneObject.Destroy(person);
            // Nobody reaches the band table: rest a little rather than make and drop a customer every frame.
            retryAfter = Time.TimeSinceStart + UnreachableBackOff;
            return false;
        }
        shoppingClients.Add(client);
        return true;
    }

    /// <summary>
    /// A payment has started and the store is otherwise empty: the next customer need not wait. Only by day
    /// with the store open, as for every customer, so the last sale of the night brings nobody in.
    /// </summary>
    public void SpeedUpSpawnNextClient()
    {
        if (!IsDay || !StoreOpen || shoppingClients.Count != 0 || !TryGenerateNewClient()) return;
        lastClientSpawnTime = Time.TimeSinceStart;
        SetSpawnNextClientTime();
    }

    public void LeaveShop(StoreClient cl)
    {
        cl.LeaveShop(ClientSpawner?.GetLeaveTransform());
        shoppingClients.Remove(cl);
        OnClientFinished?.Invoke(cl);
    }

    public bool GoToNextShelf(StoreClient cl)
    {
        var groups = storehall!.GetFullCupboardParts();
        if (groups.Count == 0) return false;
        int start = Rand.Range(0, groups.Count);
        for (int i = 0; i < groups.Count; i++)
            if (cl.GoToCupboard(groups[(start + i) % groups.Count])) return true;
        return false;
    }

    public bool GoToCheckout(StoreClient cl) =>
        storehall!.GetBestCheckout(cl.Transform.Position) is { } register && cl.GoToCheckout(register);
}
