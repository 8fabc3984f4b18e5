/*
 * Makes a static box partition as a single object that carries both the collider and the mesh.
 */
using System.Numerics;
using Storehall.Engine;

namespace Storehall.Templates;

/// <summary>A free-standing partition on the view-blocking layer 0: what stands behind it cannot be focused.</summary>
public sealed class ViewBlockingWallTemplate : Template
{
    public static readonly ViewBlockingWallTemplate Instance = new();

    public static readonly Vector3 Size = new(3f, 2.2f, 0.15f);

    public override string Name => "Partition";

    public override GameObject Build(Scene scene)
    {
        var wall = new GameObject(scene, "Partition") { Layer = 0 };
        // Neither the collider nor the mesh below is given dimensions of its own, so Size reaches
        // both through this scale.
        wall.Transform.LocalScale = Size;
        wall.AddComponent<BoxCollider>();
        wall.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Material = new Material(new Color(0.45f, 0.55f, 0.5f)), IsStatic = true });
        return wall;
    }
}
