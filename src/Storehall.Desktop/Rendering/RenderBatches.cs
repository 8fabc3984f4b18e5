using System.Numerics;
using System.Runtime.InteropServices;
using Storehall.Engine;

namespace Storehall.Desktop.Rendering;

/// <summary>One drawn instance as the instanced shader reads it: the Raylib-ready model matrix, colour and emission.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Instance
{
    public Matrix4x4 Model;
    public Vector4 Color;
    public Vector4 Emission;
}

/// <summary>The instances of one unit mesh in a frame, in a buffer kept from frame to frame.</summary>
public sealed class InstanceGroup
{
    Instance[] instances = new Instance[16];

    public int Count { get; private set; }
    public Span<Instance> Instances => instances.AsSpan(0, Count);

    internal void Clear() => Count = 0;

    internal void Add(in Matrix4x4 model, Color color, Color emission)
    {
        if (Count == instances.Length) Array.Resize(ref instances, instances.Length * 2);
        instances[Count++] = new Instance
        {
            Model = model,
            Color = new Vector4(color.R, color.G, color.B, color.A),
            Emission = new Vector4(emission.R, emission.G, emission.B, 0f),
        };
    }
}

/// <summary>
/// Sorts a frame's shown renderers that are not merged into chunks: opaque moving parts (people,
/// products, bands, cash, boxes) into one instance group per mesh, each instance with its own colours (a draw
/// per colour cost more than the drawing itself on a software renderer), and transparent parts one by one,
/// farthest first. Parts outside the view are skipped. Nothing is allocated once the groups exist.
/// </summary>
public sealed class RenderBatches
{
    readonly Dictionary<PrimitiveShape, InstanceGroup> instanced = new();
    readonly List<(float Distance, MeshRenderer Renderer)> transparent = new();
    static readonly Comparison<(float Distance, MeshRenderer Renderer)> FarthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>Groups of the last sort by mesh; a group empty this frame stays for reuse. (A dictionary, not its interface: walking it each frame must not box.)</summary>
    public Dictionary<PrimitiveShape, InstanceGroup> Instanced => instanced;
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
            if (!instanced.TryGetValue(r.Shape, out var group)) instanced[r.Shape] = group = new InstanceGroup();
            group.Add(WorldSpace.ToRaylib(world), material.Color, material.Emission);
        }
        transparent.Sort(FarthestFirst);
    }
}
