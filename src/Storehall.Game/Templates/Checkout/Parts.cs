/*
 * Makes one coloured child object per call and hands back its renderer, so a caller can keep that
 * piece, for example as the one to outline.
 */
using System.Numerics;
using Storehall.Engine;

namespace Storehall.Templates.Checkout;

/// <summary>One coloured primitive under a parent: the brick every register part is built from.</summary>
static class Parts
{
    /// <summary>
    /// Size goes into the part's own scale, leaving the parent unscaled. No collider is added, so a
    /// pressable object needs its own.
    /// </summary>
    public static MeshRenderer Add(Scene scene, string name, Transform parent, PrimitiveShape shape, Vector3 position, Vector3 size, Color color)
    {
        var go = new GameObject(scene, name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = size;
        return go.AddComponent(new MeshRenderer { Shape = shape, Material = new Material(color) });
    }

    public static MeshRenderer Box(Scene scene, string name, Transform parent, Vector3 position, Vector3 size, Color color) =>
        Add(scene, name, parent, PrimitiveShape.Box, position, size, color);
}
