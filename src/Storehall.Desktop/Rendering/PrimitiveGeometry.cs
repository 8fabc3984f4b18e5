using System.Numerics;
using Storehall.Engine;

namespace Storehall.Desktop.Rendering;

/// <summary>Indexed triangles of one mesh, in Raylib's space, counter-clockwise seen from outside.</summary>
public sealed record MeshData(Vector3[] Positions, Vector3[] Normals, ushort[] Indices);

/// <summary>
/// Low-poly unit primitives: a centred box, a 1x1 plane facing up, a sphere of radius 0.5 and a
/// cylinder of radius 0.5 standing from y 0 to 1 (capsules draw as spheres).
/// </summary>
public static class PrimitiveGeometry
{
    const int Slices = 12, Rings = 10;
    // For parts a few pixels across, where the facets are under a pixel deep (see RenderBatches).
    internal const int CoarseSlices = 8, CoarseRings = 6;

    static readonly MeshData BoxMesh = Box(), PlaneMesh = Plane(), SphereMesh = Sphere(Slices, Rings), CylinderMesh = Cylinder(Slices),
        CoarseSphereMesh = Sphere(CoarseSlices, CoarseRings), CoarseCylinderMesh = Cylinder(CoarseSlices);

    public static MeshData For(PrimitiveShape shape) => For(new MeshKind(shape, false));

    public static MeshData For(MeshKind kind) => kind.Shape switch
    {
        PrimitiveShape.Plane => PlaneMesh,
        PrimitiveShape.Sphere or PrimitiveShape.Capsule => kind.Coarse ? CoarseSphereMesh : SphereMesh,
        PrimitiveShape.Cylinder => kind.Coarse ? CoarseCylinderMesh : CylinderMesh,
        _ => BoxMesh,
    };

    /// <summary>Whether a shape has a coarser mesh (a box is as coarse as it gets).</summary>
    public static bool HasCoarse(PrimitiveShape shape) => shape is PrimitiveShape.Sphere or PrimitiveShape.Capsule or PrimitiveShape.Cylinder;

    sealed class Builder
    {
        readonly List<Vector3> positions = new(), normals = new();
        readonly List<ushort> indices = new();

        public int Add(Vector3 position, Vector3 normal)
        {
            positions.Add(position);
            normals.Add(normal);
            return positions.Count - 1;
        }

        public void Triangle(int a, int b, int c) => indices.AddRange([(ushort)a, (ushort)b, (ushort)c]);

        /// <summary>A flat face from four corners in counter-clockwise order.</summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        {
            int i = Add(a, normal), j = Add(b, normal), k = Add(c, normal), l = Add(d, normal);
            Triangle(i, j, k);
            Triangle(i, k, l);
        }

        public MeshData Build() => new(positions.ToArray(), normals.ToArray(), indices.ToArray());
    }

    static MeshData Box()
    {
        var b = new Builder();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Two axes across the face, chosen so that u x v points along the normal.
            var u = MathF.Abs(n.Y) > 0.5f ? new Vector3(0, 0, n.Y) : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            u *= 0.5f;
            v *= 0.5f;
            b.Quad(c - u - v, c + u - v, c + u + v, c - u + v, n);
        }
        return b.Build();
    }

    static MeshData Plane()
    {
        var b = new Builder();
        b.Quad(new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), new(-0.5f, 0, -0.5f), Vector3.UnitY);
        return b.Build();
    }

    static MeshData Sphere(int slices, int rings)
    {
        var b = new Builder();
        // One vertex at each pole: a ring of them there would only add triangles of no area, which still cost.
        int top = b.Add(new Vector3(0, 0.5f, 0), Vector3.UnitY);
        for (int ring = 1; ring < rings; ring++)
        {
            var polar = MathF.PI * ring / rings;
            for (int slice = 0; slice <= slices; slice++)
            {
                var azimuth = 2 * MathF.PI * slice / slices;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), -MathF.Sin(polar) * MathF.Sin(azimuth));
                b.Add(n * 0.5f, n);
            }
        }
        int bottom = b.Add(new Vector3(0, -0.5f, 0), -Vector3.UnitY);
        int At(int ring, int slice) => 1 + (ring - 1) * (slices + 1) + slice;
        for (int slice = 0; slice < slices; slice++) b.Triangle(top, At(1, slice), At(1, slice + 1));
        for (int ring = 1; ring < rings - 1; ring++)
            for (int slice = 0; slice < slices; slice++)
            {
                int a = At(ring, slice), below = At(ring + 1, slice);
                b.Triangle(a, below, below + 1);
                b.Triangle(a, below + 1, a + 1);
            }
        for (int slice = 0; slice < slices; slice++) b.Triangle(At(rings - 1, slice), bottom, At(rings - 1, slice + 1));
        return b.Build();
    }

    static MeshData Cylinder(int slices)
    {
        var b = new Builder();
        for (int slice = 0; slice <= slices; slice++)
        {
            var azimuth = 2 * MathF.PI * slice / slices;
            var n = new Vector3(MathF.Cos(azimuth), 0, -MathF.Sin(azimuth));
            b.Add(n * 0.5f, n);
            b.Add(n * 0.5f + Vector3.UnitY, n);
        }
        for (int slice = 0; slice < slices; slice++)
        {
            int bottom = slice * 2, top = bottom + 1, nextBottom = bottom + 2, nextTop = bottom + 3;
            b.Triangle(bottom, nextBottom, nextTop);
            b.Triangle(bottom, nextTop, top);
        }
        Cap(b, 1f, Vector3.UnitY, slices);
        Cap(b, 0f, -Vector3.UnitY, slices);
        return b.Build();
    }

    // A flat disc whose triangles share the rim's vertices.
    static void Cap(Builder b, float y, Vector3 normal, int slices)
    {
        int centre = b.Add(new Vector3(0, y, 0), normal);
        for (int s = 0; s <= slices; s++)
            b.Add(new Vector3(0.5f * MathF.Cos(2 * MathF.PI * s / slices), y, -0.5f * MathF.Sin(2 * MathF.PI * s / slices)), normal);
        for (int slice = 0; slice < slices; slice++)
        {
            int a = centre + 1 + slice, c = a + 1;
            if (normal.Y > 0) b.Triangle(centre, a, c);
            else b.Triangle(centre, c, a);
        }
    }
}

/// <summary>A unit mesh: a shape, at full or coarse detail.</summary>
public readonly record struct MeshKind(PrimitiveShape Shape, bool Coarse);
