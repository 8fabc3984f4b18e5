using System.Numerics;
using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.Systems.NPC;
using _Scripts.Systems.NPC.Body;
using _Scripts.Systems.Store.Checkout;
using _Scripts.Systems.Store.Furniture;
using _Scripts.Systems.Store.GymMachines;
using Storehall.Engine;
using Storehall.Templates;

/// <summary>
/// A full store in the hall from the game's own templates: 20 shelf units with 400 products and their price
/// labels (one cupboard outlined), 20 machines and 12 customers, half walking a loop, half training on a machine, their brains off
/// so the bench moves them. Each second one product leaves a shelf (the one before goes back) and one
/// machine turns dirty or clean (a static change to its chunk).
/// </summary>
sealed class FullStore
{
    readonly List<(Shelf Shelf, ShopProduct Product)> taken = new();
    readonly List<Shelf> shelves = new();
    readonly List<GymMachine> machines = new();
    readonly List<(Transform Root, float Phase)> walkers = new();
    readonly Transform hall;
    int second = -1;

    public int Products { get; }

    public FullStore(Transform hall)
    {
        this.hall = hall;
        var unit = FurnitureManager.Instance!.GetFurnitureByType(StorageType.Shelf)!;
        var stock = ProductManager.Instance!.GetAllProducts().Where(p => p.storageType == StorageType.Shelf).ToList();
        for (int i = 0; i < 20; i++)
        {
            var cupboard = Place<Cupboard>(unit, new Vector3(-6.3f + (i % 10) * 1.4f, 0f, i < 10 ? -4.6f : -2.2f), i);
            for (int board = 0; board < cupboard.Shelves.Count; board++)
                cupboard.AddProducts(stock[(i + board) % stock.Count].productId, 5, board);
            shelves.AddRange(cupboard.Shelves);
            // The focus outline, as when the player aims at a cupboard.
            if (i == 2) cupboard.GameObject.AddComponent<Outline>();
        }
        Products = shelves.Sum(s => s.Products.Count);

        var kinds = GymMachineManager.Instance!.GymMachinesMap.Values.OrderBy(m => m.productId).ToList();
        for (int i = 0; i < 20; i++)
        {
            var machine = Place<GymMachine>(kinds[i % kinds.Count], new Vector3(-6.3f + (i % 10) * 1.4f, 0f, i < 10 ? 0.9f : 5.5f), 100 + i);
            machine.OnLoad();
            machines.Add(machine);
        }

        string[] trainings = [BodyMotions.Run, BodyMotions.Cycle, BodyMotions.BenchPress, BodyMotions.Squat, BodyMotions.Row, BodyMotions.Curl];
        for (int i = 0; i < 12; i++)
        {
            var person = GameObject.Instantiate(CustomerTemplate.All[i % CustomerTemplate.All.Length], Vector3.Zero, Quaternion.Identity);
            // The bench moves them; their own errands would walk them out of the picture.
            person.GetComponent<StoreClient>()!.Enabled = false;
            person.GetComponent<WalkingClient>()!.Enabled = false;
            person.GetComponent<NavMeshAgent>()!.Enabled = false;
            var animator = person.GetComponentInChildren<Animator>()!;
            if (i % 2 == 0)
            {
                animator.Play(BodyMotions.Walk);
                walkers.Add((person.Transform, i * 0.7f));
                continue;
            }
            animator.Play(trainings[i / 2 % trainings.Length]);
            var spot = machines[i].defaultClientPositionOnTraining!;
            person.Transform.SetPositionAndRotation(spot.Position, spot.Rotation);
        }
    }

    T Place<T>(FurnitureData data, Vector3 local, int id) where T : Furniture
    {
        var go = GameObject.Instantiate(data.ProductTemplate!, hall.TransformPoint(local), hall.Rotation);
        var piece = go.GetComponent<T>()!;
        piece.FurnitureData = data;
        piece.FurnitureId = id;
        return piece;
    }

    /// <summary>Walks the walkers for the time; once a second a product leaves a shelf and a machine's state flips.</summary>
    public void Animate(float time)
    {
        foreach (var (root, phase) in walkers)
        {
            var t = time * 0.3f + phase;
            root.SetPositionAndRotation(hall.TransformPoint(new Vector3(MathF.Cos(t) * 5f, 0f, -0.6f + MathF.Sin(t) * 0.3f)),
                Rotations.LookRotation(hall.TransformDirection(new Vector3(-MathF.Sin(t), 0f, MathF.Cos(t) * 0.06f))));
        }
        if ((int)time == second) return;
        second = (int)time;
        foreach (var (shelf, product) in taken)
        {
            product.GameObject.SetActive(true);
            shelf.AddProduct(product, false);
        }
        taken.Clear();
        var from = shelves[second % shelves.Count];
        if (from.HasProducts())
        {
            var product = from.RemoveLastProduct();
            product.GameObject.SetActive(false);
            taken.Add((from, product));
        }
        var machine = machines[second % machines.Count];
        if (machine.IsDirty) machine.CleanMachine(false);
        else machine.SetIsDirty();
    }
}
