using System.Numerics;
using _Scripts.Systems.NPC;
using Storehall.Engine;
using Storehall.Templates.People;

namespace Storehall.Templates;

/// <summary>
/// A customer: a walking root with its agent and a jointed body of one look, with its clips in the
/// order the game relies on (walk, idle, take, give money, then one per training motion).
/// </summary>
public sealed class CustomerTemplate(PersonLook look) : Template
{
    /// <summary>One template per look, so a spawner can draw each before repeating any.</summary>
    public static readonly CustomerTemplate[] All = PersonLooks.Customers.Select(l => new CustomerTemplate(l)).ToArray();
    public static CustomerTemplate Instance => All[0];

    public const float Height = 1.8f, Radius = 0.3f;

    public PersonLook Look { get; } = look;
    public override string Name => "Customer " + Look.Name;

    public override GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, "Customer");
        root.AddComponent(new CapsuleCollider { Radius = Radius, Height = Height, Center = new Vector3(0f, Height / 2f, 0f) });
        root.AddComponent(new NavMeshAgent());
        root.AddComponent(new WalkingClient());

        var model = new GameObject(scene, "Model", root.Transform);
        var body = PersonBody.Build(scene, model.Transform, Look);
        model.AddComponent(new SetForceAnimation { animator = body.Animator, animationClips = PersonBody.Clips.ToList() });
        model.AddComponent(new ClientModel { head = body.Head, ShoppingBag = body.Bag.GameObject });
        root.AddComponent(new StoreClient
        {
            MoneyPos = body.Money, HandProductPos = body.HandProduct, GymBandPos = body.Wrist, InfoPos = body.Info,
            BoughtProductParent = body.Bag, Pivot = body.Pivot,
        });
        return root;
    }
}
