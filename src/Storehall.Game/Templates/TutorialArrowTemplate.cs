/*
 * Builds the tutorial's arrow from a cylinder and a turned box that share one glowing paint, and
 * adds a FollowingObject to the root. TutorialTemplate hands the single instance to the
 * TutorialManager.
 */
using System.Numerics;
using _Scripts.Utility;
using Storehall.Engine;

namespace Storehall.Templates;

/// <summary>The tutorial's arrow: a bright shaft with a diamond tip pointing down at what to act on.</summary>
public sealed class TutorialArrowTemplate : Template
{
    public static readonly TutorialArrowTemplate Instance = new();

    static readonly Material Paint = new(new Color(1f, 0.78f, 0.24f)) { Emission = new Color(0.45f, 0.3f, 0.05f) };

    public override string Name => "Tutorial Arrow";

    public override GameObject Build(Scene scene)
    {
        var arrow = new GameObject(scene, "TutorialArrow");
        var shaft = new GameObject(scene, "Shaft", arrow.Transform);
        shaft.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        shaft.Transform.LocalScale = new Vector3(0.08f, 0.3f, 0.08f);
        shaft.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Material = Paint });
        var tip = new GameObject(scene, "Tip", arrow.Transform);
        tip.Transform.LocalPosition = new Vector3(0f, 0.14f, 0f);
        // Turned 45 degrees, the 0.2 square stands on a corner. Its half diagonal is 0.2 × √2 / 2
        // ≈ 0.141, so with the centre at 0.14 the lower corner meets the arrow's origin.
        tip.Transform.LocalRotation = Rotations.Euler(0f, 0f, 45f);
        tip.Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.06f);
        tip.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Material = Paint });
        arrow.AddComponent<FollowingObject>();
        return arrow;
    }
}
