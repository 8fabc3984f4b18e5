using System.Numerics;
using Storehall.Engine;

namespace Storehall.Templates.Store;

/// <summary>Primitive parts of the store's furniture, boxes and products: a unit shape scaled to size.</summary>
public static class StoreParts
{
    public static MeshRenderer Part(GameObject parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color, Color? emission = null)
    {
        var go = new GameObject(parent.Scene, name, parent.Transform);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = size;
        var material = new Material(color);
        if (emission is { } glow) material.Emission = glow;
        return go.AddComponent(new MeshRenderer { Shape = shape, Material = material });
    }

    /// <summary>
    /// What an object names as its outline when the whole of it should light up: the outline takes every renderer
    /// under the object, and this one draws nothing itself.
    /// </summary>
    public static MeshRenderer WholeOutline(GameObject root) => root.AddComponent(new MeshRenderer { Enabled = false });

    public static MeshRenderer Box(GameObject parent, string name, Vector3 position, Vector3 size, Color color, Color? emission = null) =>
        Part(parent, name, PrimitiveShape.Box, position, size, color, emission);

    /// <summary>A cylinder standing on its base (the unit cylinder's origin) at the given point.</summary>
    public static MeshRenderer Cylinder(GameObject parent, string name, Vector3 basePosition, float radius, float height, Color color) =>
        Part(parent, name, PrimitiveShape.Cylinder, basePosition, new Vector3(radius * 2f, height, radius * 2f), color);

    /// <summary>A solid box collider as its own child, so one piece can be made of several.</summary>
    public static BoxCollider Collider(GameObject parent, string name, Vector3 center, Vector3 size, int layer)
    {
        var go = new GameObject(parent.Scene, name, parent.Transform) { Layer = layer };
        go.Transform.LocalPosition = center;
        return go.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>
    /// Draws a piece as one merged chunk: every part built under the root so far turns static (merged, rebuilt
    /// only when one of them changes; moving or turning the whole piece rebuilds nothing), except the parts
    /// under the given transforms, which move on their own. Things put on the piece later stay as they are.
    /// </summary>
    public static void DrawAsOneChunk(GameObject root, params Transform?[] moving)
    {
        root.AddComponent<StaticChunkRoot>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (!moving.Any(m => m != null && r.Transform.IsChildOf(m))) r.IsStatic = true;
    }

    public static Transform Point(GameObject parent, string name, Vector3 position, Vector3? euler = null)
    {
        var go = new GameObject(parent.Scene, name, parent.Transform);
        go.Transform.LocalPosition = position;
        if (euler is { } e) go.Transform.LocalEulerAngles = e;
        return go.Transform;
    }
}
