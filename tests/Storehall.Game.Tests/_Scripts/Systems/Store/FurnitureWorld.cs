using System.Numerics;
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Managers;
using _Scripts.Systems.Store.Cardboxes;
using _Scripts.Systems.Store.Furniture;
using Storehall.Engine;
using Storehall.Templates.Store;

using Environment = _Scripts.Systems.Store.Environment;
using FurniturePiece = _Scripts.Systems.Store.Furniture.Furniture;

namespace Storehall.Game.Tests._Scripts.Systems.Store;

/// <summary>
/// The player's own floor with a room of layer-12 walls around it (ahead, left, right and behind, 5 m off), and
/// helpers to stand cupboards and hand the player boxes. Frames are 0.02 s.
/// </summary>
sealed class FurnitureWorld : IDisposable
{
    public const float RoomHalf = 5f;
    readonly PlayerWorld world = new();
    public readonly Dictionary<string, GameObject> Walls = new();

    public FurnitureWorld(bool room = true)
    {
        // The hall's own walls would answer the rays from out here.
        foreach (var hallWall in Host.Scene.FindObjectsOfType<Collider>().ToList())
            if (hallWall.Layer == FurniturePiece.WallLayer) hallWall.Enabled = false;
        if (!room) return;
        var c = PlayerWorld.Spot;
        Wall("ahead", c + new Vector3(0f, 2f, RoomHalf), new Vector3(2 * RoomHalf, 4f, 0.2f));
        Wall("behind", c + new Vector3(0f, 2f, -RoomHalf), new Vector3(2 * RoomHalf, 4f, 0.2f));
        Wall("left", c + new Vector3(-RoomHalf, 2f, 0f), new Vector3(0.2f, 4f, 2 * RoomHalf));
        Wall("right", c + new Vector3(RoomHalf, 2f, 0f), new Vector3(0.2f, 4f, 2 * RoomHalf));
    }

    public PlayerWorld Player => world;
    public GameHost Host => world.Host;
    public FurnitureManager Manager => FurnitureManager.Instance!;
    public Environment Env => Environment.Instance!;

    public static FurnitureData Furniture(int id) => GameCatalogue.Instance.GetFurniture(id)!;
    public static ProductData Product(int id) => GameCatalogue.Instance.GetProduct(id)!;

    void Wall(string name, Vector3 position, Vector3 size)
    {
        var wall = new GameObject("Wall " + name) { Layer = FurniturePiece.WallLayer };
        wall.Transform.Position = position;
        wall.AddComponent(new BoxCollider { Size = size });
        Walls[name] = wall;
    }

    public void Tick(int frames = 1) => world.Tick(frames);
    public void Run(float seconds) => world.Run(seconds);

    /// <summary>A standing cupboard of the furniture id, placed in the hall as a restored one would be.</summary>
    public Cupboard Cupboard(Vector3 position, int furnitureId = 0, float yaw = 0f)
    {
        var data = Furniture(furnitureId);
        var go = GameObject.Instantiate(data.ProductTemplate!, position, Rotations.Euler(0f, yaw, 0f));
        var cupboard = go.GetComponent<Cupboard>()!;
        cupboard.FurnitureData = data;
        Env.AddNewFurnitureIfNeeded(cupboard);
        return cupboard;
    }

    /// <summary>A box from the hall's spawner, put in the player's hands.</summary>
    public T Carry<T>(GeneralProduct product, int count) where T : CardboxGeneral
    {
        var box = (T)Env.SpawnCardbox(product.CardboxTemplate!, product, count);
        box.Interaction(world.Interaction);
        Run(0.4f);
        return box;
    }

    public void Dispose() => world.Dispose();
}
