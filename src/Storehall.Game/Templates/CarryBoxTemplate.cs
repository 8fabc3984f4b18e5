/*
 * Builds the box as one root holding the collider, the rigid body and the grab component, with the
 * visible cardboard, the tape and the grip point as children that follow it.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Systems.Interaction;
using Storehall.Engine;

namespace Storehall.Templates;

/// <summary>A plain cardboard box that can be picked up, carried and thrown.</summary>
public sealed class CarryBoxTemplate : Template
{
    public static readonly CarryBoxTemplate Instance = new();

    /// <summary>
    /// Edge length shared by the collider, the visible body and the tape, so changing it keeps them
    /// matched.
    /// </summary>
    public const float Size = 0.45f;

    public override string Name => "Carry Box";

    public override GameObject Build(Scene scene)
    {
        var box = new GameObject(scene, "Box") { Layer = InteractionSystem.InteractionLayer };
        box.AddComponent(new BoxCollider { Size = new Vector3(Size) });
        box.AddComponent(new Rigidbody { Mass = 1f });
        var body = new GameObject(scene, "Body", box.Transform);
        body.Transform.LocalScale = new Vector3(Size);
        var renderer = body.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Material = new Material(new Color(0.72f, 0.55f, 0.36f)) });
        var tape = new GameObject(scene, "Tape", box.Transform);
        // Centred on the top face, so half the strip's thickness shows above it. It is 1% longer
        // than the box, which makes its ends stand out from the sides.
        tape.Transform.LocalPosition = new Vector3(0f, Size / 2f, 0f);
        tape.Transform.LocalScale = new Vector3(Size * 0.18f, 0.004f, Size * 1.01f);
        tape.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Material = new Material(new Color(0.85f, 0.78f, 0.6f)) });
        var grip = new GameObject(scene, "Grip", box.Transform);
        // Only the cardboard is outlined, not the tape. The grip stays at the box's centre, as no
        // offset is set.
        box.AddComponent(new GrabbedObject { defaultAction = ActionType.PICK_UP, ToOutline = renderer, GrabedPosition = grip.Transform });
        return box;
    }
}
