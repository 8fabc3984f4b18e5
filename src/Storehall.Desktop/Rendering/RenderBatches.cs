using System.Numerics;
using Storehall.Engine;

namespace Storehall.Desktop.Rendering;

/// <summary>One drawn instance as its vertices take it: the model matrix in Raylib's space (row vectors), colour and emission.</summary>
public struct Instance
{
    public Matrix4x4 Model;
    public Raylib_cs.Color Color;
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
            Color = SceneRenderer.ToRaylib(color),
            Emission = new Vector4(emission.R, emission.G, emission.B, 0f),
        };
    }
}

/// <summary>
/// Sorts a frame's shown renderers that are not merged into chunks: opaque moving parts (people,
/// products, bands, cash, boxes) into one instance group per mesh, each instance with its own colours (a draw
/// per colour cost more than the drawing itself on a software renderer), and transparent parts one by one,
/// farthest first. Parts outside the view, or wholly behind a wall or cupboard, are skipped. Round parts only a few pixels thick (a far person's
/// limbs, eyes and hands, bottles) take the coarse mesh: the rasteriser's cost goes with triangles, and at that size
/// the coarse facets are under a pixel deep. Nothing is allocated once the groups exist.
/// </summary>
public sealed class RenderBatches
{
    // Sizes in pixels under which the coarse mesh's facets stay under 0.8 px: around its axis, 1 - cos(π/8) of
    // the radius (8 slices); along it, for a sphere stretched into a limb, 1 - cos(π/12) of its longest half-axis
    // (6 rings). A cylinder's straight side is exact at any length.
    const float FacetPixels = 0.8f;
    internal static readonly float CoarseAroundBelow = FacetPixels / (1f - MathF.Cos(MathF.PI / PrimitiveGeometry.CoarseSlices));
    internal static readonly float CoarseAlongBelow = FacetPixels / (1f - MathF.Cos(MathF.PI / (2 * PrimitiveGeometry.CoarseRings)));

    readonly Dictionary<MeshKind, InstanceGroup> instanced = new();
    // The same groups by shape and coarseness, for the lookup per part.
    readonly InstanceGroup?[] byKind = new InstanceGroup?[2 * Enum.GetValues<PrimitiveShape>().Length];
    readonly List<(float Distance, MeshRenderer Renderer)> transparent = new();
    static readonly Comparison<(float Distance, MeshRenderer Renderer)> FarthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>Groups of the last sort by mesh; a group empty this frame stays for reuse. (A dictionary, not its interface: walking it each frame must not box.)</summary>
    public Dictionary<MeshKind, InstanceGroup> Instanced => instanced;
    public int TransparentCount => transparent.Count;
    public MeshRenderer Transparent(int index) => transparent[index].Renderer;

    /// <summary>Sorts the renderers seen by the camera (game space) on a screen of the given height in pixels.</summary>
    public void Sort(ComponentRegistry<MeshRenderer> renderers, Camera camera, float screenHeight, in Frustum view, Occluders? occluders = null)
    {
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var focal = screenHeight / 2f / MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad / 2f);
        transparent.Clear();
        foreach (var group in instanced.Values) group.Clear();
        foreach (var r in renderers.Shown)
        {
            if (StaticChunks.Merges(r)) continue;
            var world = r.Transform.LocalToWorld;
            var bounds = StaticChunks.UnitBounds(r.Shape);
            if (!view.Sees(bounds, world) || occluders?.Hides(bounds, world) == true) continue;
            var material = r.Material;
            if (material.Transparent)
            {
                transparent.Add((Vector3.DistanceSquared(world.Translation, eye), r));
                continue;
            }
            var coarse = PrimitiveGeometry.HasCoarse(r.Shape) && LooksTheSameCoarse(r.Shape, world, eye, forward, focal);
            ref var group = ref byKind[(int)r.Shape * 2 + (coarse ? 1 : 0)];
            if (group == null) instanced[new MeshKind(r.Shape, coarse)] = group = new InstanceGroup();
            group.Add(WorldSpace.RaylibLocalToWorld(world), material.Color, material.Emission);
        }
        transparent.Sort(FarthestFirst);
    }

    // Whether the coarse mesh's facets stay under the limit, judged by the unit mesh's half sizes on screen at its depth.
    static bool LooksTheSameCoarse(PrimitiveShape shape, in Matrix4x4 world, Vector3 eye, Vector3 forward, float focal)
    {
        var depth = Vector3.Dot(world.Translation - eye, forward);
        if (depth <= 1e-3f) return false;
        var pixels = 0.5f * focal / depth;
        float across = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), new Vector3(world.M31, world.M32, world.M33).Length()) * pixels;
        if (across >= CoarseAroundBelow) return false;
        if (shape == PrimitiveShape.Cylinder) return true;
        var along = new Vector3(world.M21, world.M22, world.M23).Length() * pixels;
        return along < CoarseAlongBelow;
    }
}
