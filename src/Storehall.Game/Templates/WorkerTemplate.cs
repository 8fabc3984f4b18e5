/*
 * Assembles a worker that can be hired or laid off. Build puts the collider, navigation and worker
 * logic on the root, and the visible body, its animation and the outline on a child. The WorkerNPC
 * comes last because it is handed the outline, the dollar sign and records from GameCatalogue.
 */
using System.Numerics;
using _Scripts.Systems.NPC;
using _Scripts.Systems.NPC.Body;
using _Scripts.Systems.NPC.Workers;
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Utility;
using Storehall.Engine;
using Storehall.Templates.People;

namespace Storehall.Templates;

/// <summary>A job candidate: a person in the store's uniform and cap, with a dollar sign kept hidden above the head.</summary>
public sealed class WorkerTemplate(PersonLook look) : Template
{
    /// <summary>
    /// Takes every second worker look: i = 0 to 3 gives the indexes 0, 2, 4 and 6.
    /// </summary>
    public static readonly WorkerTemplate[] All = Enumerable.Range(0, 4).Select(i => new WorkerTemplate(PersonLooks.Worker(i * 2))).ToArray();

    const float DollarHeight = 2.2f;

    public PersonLook Look { get; } = look;
    public override string Name => Look.Name;

    public override GameObject Build(Scene scene)
    {
        // On the interactables' layer: the player taps a candidate or a cashier.
        var root = new GameObject(scene, "Worker") { Layer = Layers.Interactable };
        // Raising the centre by half the height puts the capsule's bottom at the root's origin,
        // level with the feet.
        root.AddComponent(new CapsuleCollider { Radius = CustomerTemplate.Radius, Height = CustomerTemplate.Height, Center = new Vector3(0f, CustomerTemplate.Height / 2f, 0f) });
        root.AddComponent(new NavMeshAgent());
        root.AddComponent(new WalkingClient());
        var model = new GameObject(scene, "Model", root.Transform);
        var body = PersonBody.Build(scene, model.Transform, Look);
        // Only shoppers carry the bag.
        body.Bag.GameObject.SetActive(false);
        model.AddComponent(new WorkerModel
        {
            _animation = body.Animator, _idleAnimationClip = BodyMotions.Idle,
            _walkingAnimationClip = BodyMotions.Walk, _interactionAnimationClip = BodyMotions.TakeProduct,
        });
        // Around the whole body, not one part of it; lit only while focused.
        var outline = model.AddComponent(new Outline());
        outline.Enabled = false;
        // Reading Instance loads the catalogue if nothing has done so yet, so bad designer data
        // can throw here.
        var catalogue = GameCatalogue.Instance;
        // The initialiser fills the fields before AddComponent receives the worker, so they are
        // already set when it is attached.
        root.AddComponent(new WorkerNPC
        {
            DollarSign = DollarSign(root),
            _nameGenerator = catalogue.WorkerNameGenerator,
            _workerSalaryGenerator = catalogue.WorkerSalaryGenerator,
            _hireAction = catalogue.GetAction(ActionType.HIRE),
            _layoffAction = catalogue.GetAction(ActionType.LAYOFF),
            _outlineHighlight = outline,
        });
        return root;
    }

    static GameObject DollarSign(GameObject root)
    {
        var sign = new GameObject(root.Scene, "Dollar Sign", root.Transform);
        sign.Transform.LocalPosition = new Vector3(0f, DollarHeight, 0f);
        sign.AddComponent(new WorldText { Text = "$", Size = 0.4f, Color = new Color(0.2f, 0.85f, 0.3f) });
        // The sign starts both at scale zero and inactive, so showing it takes two steps:
        // activating it and scaling it up.
        sign.Transform.LocalScale = Vector3.Zero;
        sign.SetActive(false);
        return sign;
    }
}
