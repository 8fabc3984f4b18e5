using System.Numerics;

namespace Storehall.Engine;

public enum PrimitiveShape { Box, Cylinder, Sphere, Capsule, Plane }

public sealed class Material
{
    public Color Color { get; set; } = Color.White;
    public Color Emission { get; set; } = Color.Black;
    public bool Transparent => Color.A < 1f;
    public Material() { }
    public Material(Color color) => Color = color;
}

/// <summary>Describes a unit primitive (scaled by the transform) to draw; nothing is drawn headless.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;
    public Material Material { get; set; } = new();
    public bool Enabled { get; set; } = true;
    bool isStatic;

    /// <summary>Static geometry never moves, so the desktop may merge it. Turning it tells the registry, whose chunks track only static renderers.</summary>
    public bool IsStatic
    {
        get => isStatic;
        set
        {
            if (isStatic == value) return;
            isStatic = value;
            if (IsAttached) GameObject.Scene.Registries.Renderers.Changed();
        }
    }

    /// <summary>The world-space box around the transformed primitive.</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds() => BoxBounds.Around(StaticChunks.UnitBounds(Shape), Transform.LocalToWorld);

    /// <summary>What its static geometry merges with: the nearest object marked <see cref="StaticChunkRoot"/>; null when none is.</summary>
    public Transform? ChunkRoot
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<StaticChunkRoot>() != null) return t;
            return null;
        }
    }
}
