using System.Numerics;
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.NPC;
using _Scripts.Systems.Store.Checkout;
using _Scripts.Systems.Store.Furniture;
using _Scripts.Systems.Store.GymMachines;
using Storehall.Engine;
using Storehall.Game.Tests._Scripts.UI;
using Storehall.Templates;
using Environment = _Scripts.Systems.Store.Environment;
using Hall = _Scripts.Systems.Store.Storehall;

namespace Storehall.Game.Tests._Scripts.Systems.NPC;

/// <summary>
/// The new game's store, open, with spawning left to the test: <see cref="Spawn"/> brings one customer in and
/// the spawner's own timer never brings another. Frames are 0.02 s.
/// </summary>
sealed class VisitStore : IDisposable
{
    public const float Frame = 0.02f;
    public readonly StartedGame Game = new();

    public VisitStore()
    {
        Environment.Instance!.SetStorehallOpen(true);
        Manager.baseClientsSpawnTime = 1e6f;
        // The first customer of a day comes at once; this one is the test's, and it is sent away.
        Game.Host.Run(Frame);
        foreach (var c in Manager.shoppingClients.ToList()) SceneObject.Destroy(c.GameObject);
        Manager.shoppingClients.Clear();
        Game.Host.Run(Frame);
    }

    public static Hall Hall => Environment.Instance!.Storehall;
    public static ClientManager Manager => ClientManager.Instance!;
    public static InteractionSystem Interaction => InteractionSystem.Instance!;
    public Checkout Register => Hall.GetCheckouts()[0];
    public Cupboard Cupboard => Hall.CupboardsParent!.GameObject.GetComponentsInChildren<Cupboard>().First();
    public GymMachine Machine(string template) => Hall.GetGymMachines().First(m => m.GymMachineData!.productTemplateName == template);
    public float Now => Time.TimeSinceStart;
    public IEnumerable<string> Log => Game.Host.Context.Log.Lines.Select(l => l.Text);

    /// <summary>Only the named machine stays in the hall.</summary>
    public GymMachine OnlyMachine(string template)
    {
        var keep = Machine(template);
        foreach (var other in Hall.GetGymMachines().Where(m => m != keep).ToList())
        {
            Hall.GetGymMachines().Remove(other);
            SceneObject.Destroy(other.GameObject);
        }
        Hall.UpdateNavmesh();
        return keep;
    }

    public static ProductData Product(int id) => GameCatalogue.Instance.Products.First(p => p.productId == id);

    /// <summary>Units of a product on one board of the shelf unit, at a sale price.</summary>
    public ProductData Stock(int board, int productId, int units, float price)
    {
        var product = Product(productId);
        product.MyStorePrice = price;
        Cupboard.Shelves[board].SpawnInitialProducts(product, units);
        return product;
    }

    /// <summary>A customer made by the manager, with the wishes drawn from the hall's machines.</summary>
    public StoreClient Spawn()
    {
        Assert.True(Manager.GenerateNewClient());
        return Manager.shoppingClients[^1];
    }

    /// <summary>A customer standing just inside the entrance, made by nobody: the test drives its visit.</summary>
    public StoreClient Stray(params GymMachineData[] trained)
    {
        var client = GameObject.Instantiate(CustomerTemplate.Instance, new Vector3(0f, 0f, HallTemplate.FrontZ + 2f), Quaternion.Identity)
            .GetComponent<StoreClient>()!;
        client.doneGymMachinesData = trained.ToList();
        Manager.shoppingClients.Add(client);
        return client;
    }

    /// <summary>The spawner's own timer no longer waits: customers come as fast as the cap allows.</summary>
    public static void SpawnWithoutWaiting()
    {
        Manager.baseClientsSpawnTime = Manager.randomClientsSpawnTime = Manager.nextClientSpawnTimeout = 0f;
    }

    public void Run(float seconds) => Game.Host.Run(seconds);

    /// <summary>Runs frame by frame until the condition holds; false when it never did within the time.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n && !done(); i++) Game.Host.Run(Frame);
        return done();
    }

    /// <summary>The label text the customer shows above its head, or none.</summary>
    public static string? Label(StoreClient client) => client.InfoPos!.GameObject.GetComponentsInChildren<WorldText>().LastOrDefault()?.Text;

    public void Dispose() => Game.Dispose();
}
