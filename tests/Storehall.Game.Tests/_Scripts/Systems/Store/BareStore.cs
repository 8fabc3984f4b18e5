/*
 * Assembles pieces of a store by hand: saved data, bought sections, a hall with registers, and
 * customers in a queue. The constructor makes the context first, then the saver, then loads the
 * save; game objects are created without naming a context, so it has to exist before them.
 * Building a hall runs no frames; time passes only through Run.
 */
using System.Numerics;
using _Scripts.Storage;
using _Scripts.Systems.Store.Checkout;
using _Scripts.Systems.NPC;
using Storehall.Engine;
using Storehall.Templates.Hall;
using Hall = _Scripts.Systems.Store.Storehall;

namespace Storehall.Game.Tests._Scripts.Systems.Store;

/// <summary>
/// A bare engine context with the initial save loaded and nothing else running, so a test builds just the part
/// of the store it needs. Frames are 0.02 s.
/// </summary>
sealed class BareStore : IDisposable
{
    public const float BaseZ = 4f, StepZ = 3f;
    /// <summary>
    /// Field initializers run before the constructor body, so the folder exists when the context
    /// options are made from it.
    /// </summary>
    readonly TempDataFolder folder = new();

    public BareStore()
    {
        Context = new EngineContext(TestHosts.Options(folder));
        Saver = new GameObject("DataSaver").AddComponent<DataSaver>();
        Saver.LoadData(false);
    }

    public EngineContext Context { get; }
    public DataSaver Saver { get; }

    /// <summary>
    /// Rounds to whole frames, so a quotient a hair under 25 for 0.5 s doesn't lose a frame. Less
    /// than 0.01 s runs none.
    /// </summary>
    public void Run(float seconds)
    {
        for (int i = 0, n = (int)Math.Round(seconds / 0.02f); i < n; i++) Context.Scene.Tick(0.02f);
    }

    public void BuySections(int n)
    {
        for (int i = 0; i < n; i++) Saver.IncreaseStoreEnlargements();
    }

    /// <summary>A hall with its expansion wall at z 4, each section 3 m further, and the given registers (queue spots each).</summary>
    public Hall Hall(params int[] registerSpots)
    {
        var root = new GameObject("Store");
        var registers = new GameObject("Checkouts", root.Transform);
        // One register per argument: Hall(4, 2) makes two, with four and two spots, and Hall()
        // leaves the parent empty.
        foreach (var spots in registerSpots)
        {
            var register = new GameObject("Register", registers.Transform);
            register.AddComponent(new Checkout
            {
                queuePositions = Enumerable.Range(0, spots).Select(i => new GameObject("Spot " + i, register.Transform).Transform).ToArray(),
            });
        }
        var wall = GameObject.Instantiate(ExpansionWallTemplate.Instance, new Vector3(0f, 0f, BaseZ), Quaternion.Identity, root.Transform);
        return root.AddComponent(new Hall
        {
            CheckoutsParent = registers.Transform,
            MovableWall = wall.Transform,
            MovableWallTemplate = ExpansionWallTemplate.Instance,
            BaseWallPos = Point(root, new Vector3(0f, 0f, BaseZ)),
            NextMovePos = Point(root, new Vector3(0f, 0f, BaseZ + StepZ)),
        });
    }

    /// <summary>
    /// Adds customers without asking whether the queue is full, so a test can go beyond the
    /// register's spots.
    /// </summary>
    public static void Queue(Checkout register, int customers)
    {
        for (int i = 0; i < customers; i++) register.AddToQueue(new GameObject("Customer").AddComponent<StoreClient>());
    }

    static Transform Point(GameObject root, Vector3 position)
    {
        var go = new GameObject("Point", root.Transform);
        go.Transform.Position = position;
        return go.Transform;
    }

    public void Dispose() => folder.Dispose();
}
