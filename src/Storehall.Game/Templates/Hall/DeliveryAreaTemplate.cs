using System.Numerics;
using _Scripts.Systems.Store.Props;
using Storehall.Engine;
using static Storehall.Templates.Hall.Blocks;

namespace Storehall.Templates.Hall;

/// <summary>The delivery corner: a marked bay with a pallet; boxes drop in above it and lost ones come back to it.</summary>
public sealed class DeliveryAreaTemplate : Template
{
    public static readonly DeliveryAreaTemplate Instance = new();

    public const float BayHalf = 1.2f;
    /// <summary>The drop ball spans most of the bay, so boxes land side by side rather than on one heap.</summary>
    public const float DropHeight = 1.2f, DropRadius = 1.1f;

    public override string Name => "Delivery Area";

    public override GameObject Build(Scene scene)
    {
        var area = new GameObject(scene, Name);
        var t = area.Transform;
        var yellow = new Color(0.95f, 0.8f, 0.15f);
        Look(t, "Line North", new Vector3(0f, 0.004f, BayHalf), new Vector3(BayHalf * 2f, 0.008f, 0.08f), yellow);
        Look(t, "Line South", new Vector3(0f, 0.004f, -BayHalf), new Vector3(BayHalf * 2f, 0.008f, 0.08f), yellow);
        Look(t, "Line East", new Vector3(BayHalf, 0.004f, 0f), new Vector3(0.08f, 0.008f, BayHalf * 2f), yellow);
        Look(t, "Line West", new Vector3(-BayHalf, 0.004f, 0f), new Vector3(0.08f, 0.008f, BayHalf * 2f), yellow);
        // A flat pallet deck: boxes lie on the floor, people walk over it.
        var pallet = new Color(0.66f, 0.52f, 0.34f);
        for (int i = -2; i <= 2; i++)
            Look(t, "Pallet Board", new Vector3(0f, 0.012f, i * 0.24f), new Vector3(1.3f, 0.024f, 0.17f), pallet);

        var drop = new GameObject(scene, "Drop", t);
        drop.Transform.LocalPosition = new Vector3(0f, DropHeight, 0f);
        var ball = drop.AddComponent(new SphereCollider { Radius = DropRadius, IsTrigger = true });
        area.AddComponent(new ObjectSpawner
        {
            SpawnCollider = ball,
            SaveAreaLeft = Point(t, "Safe Area Left", new Vector3(-0.8f, 0.3f, -0.8f)),
            SaveAreaRight = Point(t, "Safe Area Right", new Vector3(0.8f, 0.8f, 0.8f)),
        });
        return area;
    }
}
