using System.Numerics;
using _Scripts.Systems.NPC;
using _Scripts.Systems.Store.GymMachines;
using Storehall.Templates.Machines;
using Storehall.Engine;

namespace Storehall.Templates;

/// <summary>
/// A customer built from primitives: a walking root with its agent, and a visual child with the
/// animator, its clips in the order the game relies on, a head joint and a shopping bag.
/// </summary>
public sealed class CustomerTemplate : Template
{
    public static readonly CustomerTemplate Instance = new();

    public const float Height = 1.8f, Radius = 0.3f;

    public static readonly AnimationClip[] Clips =
    [
        new("Walk", 1f),
        new("Idle", 2f),
        new("TakeProduct", 1.2f, Loop: false),
        new("GiveMoney", 1f, Loop: false),
        new("Train", 1.5f),
    ];

    public override string Name => "Customer";

    public override GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, "Customer");
        root.AddComponent(new CapsuleCollider { Radius = Radius, Height = Height, Center = new Vector3(0f, Height / 2f, 0f) });
        root.AddComponent(new NavMeshAgent());
        root.AddComponent(new WalkingClient());

        var model = new GameObject(scene, "Model", root.Transform);
        Part(scene, "Body", model.Transform, PrimitiveShape.Capsule, new Vector3(0f, 0.75f, 0f), new Vector3(0.5f, 1.5f, 0.35f), new Color(0.3f, 0.45f, 0.7f));
        var head = Part(scene, "Head", model.Transform, PrimitiveShape.Sphere, new Vector3(0f, 1.62f, 0f), new Vector3(0.28f), new Color(0.93f, 0.78f, 0.65f));
        var bag = Part(scene, "ShoppingBag", model.Transform, PrimitiveShape.Box, new Vector3(0.33f, 0.75f, 0f), new Vector3(0.12f, 0.35f, 0.3f), new Color(0.85f, 0.75f, 0.55f));

        Joint(scene, GymMachineTemplate.HandsJoint, model.Transform, new Vector3(0f, 1.12f, 0.34f));
        Joint(scene, GymMachineTemplate.ShouldersJoint, model.Transform, new Vector3(0f, 1.45f, -0.12f));
        Joint(scene, GymMachineTemplate.NeckJoint, model.Transform, new Vector3(0.05f, 1.42f, 0.1f));

        var animator = model.AddComponent(new Animator());
        animator.Layers[0].States.AddRange(Clips);
        model.AddComponent(new SetForceAnimation { animator = animator, animationClips = Clips.ToList() });
        model.AddComponent(new ClientModel { head = head.Transform, ShoppingBag = bag });
        return root;
    }

    /// <summary>Where a machine's accessory is held during a training.</summary>
    static void Joint(Scene scene, string id, Transform parent, Vector3 position)
    {
        var joint = new GameObject(scene, id + " Joint", parent);
        joint.Transform.LocalPosition = position;
        joint.AddComponent(new StoreClientGymMachineAccessoryJoint { Id = id });
    }

    static GameObject Part(Scene scene, string name, Transform parent, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var part = new GameObject(scene, name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.AddComponent(new MeshRenderer { Shape = shape, Material = new Material(color) });
        return part;
    }
}
