using System.Numerics;
using _Scripts.Systems.NPC;
using _Scripts.Utility;
using Storehall.Engine;
using Storehall.Templates;

namespace Storehall.Game.Tests._Scripts.Systems.NPC;

/// <summary>
/// A bare scene for people: a 16 x 20 m floor centred on the origin with a 4 x 1 m block in the middle,
/// and a 4 x 4 m island of floor at x = 20 that no path reaches. Frames are 0.02 s.
/// </summary>
sealed class NpcWorld : IDisposable
{
    public const float Frame = 0.02f;
    public const int FloorLayer = Layers.Floor;

    readonly TempDataFolder folder = new();
    public EngineContext Context { get; }

    public NpcWorld()
    {
        Context = new EngineContext(new EngineOptions { DataFolder = folder.Path, Seed = 3, LogToConsole = false, Clock = new ManualClock(TestHosts.Start) });
        NavMesh.Settings = NavMesh.Settings with { FloorMask = Layers.Mask(FloorLayer) };
        Box("Floor", new Vector3(0f, -0.25f, 0f), new Vector3(16f, 0.5f, 20f), FloorLayer);
        Box("Island", new Vector3(20f, -0.25f, 0f), new Vector3(4f, 0.5f, 4f), FloorLayer);
        Box("Block", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 1f), 0);
    }

    void Box(string name, Vector3 position, Vector3 size, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent(new BoxCollider { Size = size });
    }

    public GameObject Customer(Vector3 position) =>
        GameObject.Instantiate(CustomerTemplate.Instance, position, Quaternion.Identity);

    public WalkingClient Walker(Vector3 position) => Customer(position).GetComponent<WalkingClient>()!;

    public ClientModel Model() => Customer(Vector3.Zero with { Z = -5f }).GetComponentInChildren<ClientModel>()!;

    public void Run(float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++) Context.Scene.Tick(Frame);
    }

    public void Dispose() => folder.Dispose();
}
