using System.Numerics;
using _Scripts.Utility;
using Storehall.Engine;

namespace Storehall.Templates.Hall;

/// <summary>Primitive pieces the hall and its fixtures are built from: a leaf object scaled to its size.</summary>
public static class Blocks
{
    public const int ViewBlockingLayer = Layers.ViewBlocking;

    /// <summary>A drawn primitive of the given size, with a solid collider on the layer unless told otherwise.</summary>
    public static GameObject Block(Transform parent, string name, Vector3 position, Vector3 size, Color color,
        int layer = ViewBlockingLayer, bool collider = true, bool isStatic = true, PrimitiveShape shape = PrimitiveShape.Box)
    {
        var go = new GameObject(parent.GameObject.Scene, name, parent) { Layer = layer };
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = size;
        go.AddComponent(new MeshRenderer { Shape = shape, Material = new Material(color), IsStatic = isStatic });
        if (collider) go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>Drawn only: trim, marks and details that nothing bumps into.</summary>
    public static GameObject Look(Transform parent, string name, Vector3 position, Vector3 size, Color color,
        PrimitiveShape shape = PrimitiveShape.Box, bool isStatic = true) =>
        Block(parent, name, position, size, color, collider: false, isStatic: isStatic, shape: shape);

    /// <summary>A collider alone, e.g. the view-blocking twin of a wall or an invisible boundary.</summary>
    public static GameObject Solid(Transform parent, string name, Vector3 position, Vector3 size, int layer)
    {
        var go = new GameObject(parent.GameObject.Scene, name, parent) { Layer = layer };
        go.Transform.LocalPosition = position;
        go.AddComponent(new BoxCollider { Size = size });
        return go;
    }

    /// <summary>An empty marker: a place or a point designers and people use.</summary>
    public static Transform Point(Transform parent, string name, Vector3 position, float yaw = 0f)
    {
        var go = new GameObject(parent.GameObject.Scene, name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return go.Transform;
    }
}
