using System.Numerics;
using Storehall.Engine;

namespace Storehall.Desktop.Rendering;

/// <summary>Parts drawn instanced: one unit mesh, one colour, one emission.</summary>
public readonly record struct InstanceKey(PrimitiveShape Shape, Color Color, Color Emission);

/// <summary>The Raylib-ready model matrices of one instance group, in a buffer kept from frame to frame.</summary>
public sealed class InstanceGroup
{
    Matrix4x4[] models = new Matrix4x4[16];

    public int Count { get; private set; }
    public Span<Matrix4x4> Models => models.AsSpan(0, Count);

    internal void Clear() => Count = 0;

    internal void Add(in Matrix4x4 model)
    {
        if (Count == models.Length) Array.Resize(ref models, models.Length * 2);
        models[Count++] = model;
    }
}

/// <summary>
/// Sorts a frame's shown renderers that are not merged into chunks: opaque moving parts (people,
/// products, bands, cash, boxes) into instance groups by mesh and colours, and transparent parts one
/// by one, farthest first. Parts outside the view are skipped. Nothing is allocated once the groups exist.
/// </summary>
public sealed class RenderBatches
{
    readonly Dictionary<InstanceKey, InstanceGroup> instanced = new();
    readonly List<(float Distance, MeshRenderer Renderer)> transparent = new();
    static readonly Comparison<(float Distance, MeshRenderer Renderer)> FarthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>Groups of the last sort; a group empty this frame stays for reuse. (A dictionary, not its interface: walking it each frame must not box.)</summary>
    public Dictionary<InstanceKey, InstanceGroup> Instanced => instanced;
    public int TransparentCount => transparent.Count;
    public MeshRenderer Transparent(int index) => transparent[index].Renderer;

    /// <summary>Sorts the renderers seen from the eye (game space).</summary>
    public void Sort(ComponentRegistry<MeshRenderer> renderers, Vector3 eye, in Frustum view)
    {
        transparent.Clear();
        foreach (var group in instanced.Values) group.Clear();
        foreach (var r in renderers.Shown)
        {
            if (StaticChunks.Merges(r)) continue;
            var world = r.Transform.LocalToWorld;
            if (!view.Sees(StaticChunks.UnitBounds(r.Shape), world)) continue;
            var material = r.Material;
            if (material.Transparent)
            {
                transparent.Add((Vector3.DistanceSquared(world.Translation, eye), r));
                continue;
            }
            var key = new InstanceKey(r.Shape, material.Color, material.Emission);
            if (!instanced.TryGetValue(key, out var group)) instanced[key] = group = new InstanceGroup();
            group.Add(WorldSpace.ToRaylib(world));
        }
        transparent.Sort(FarthestFirst);
        if (instanced.Count > MaxGroups) DropEmptyGroups();
    }

    // Colours come and go (a tinted product, a fading effect); empty groups are dropped only when they pile up.
    const int MaxGroups = 512;

    void DropEmptyGroups()
    {
        foreach (var (key, group) in instanced)
            if (group.Count == 0) instanced.Remove(key);
    }
}
