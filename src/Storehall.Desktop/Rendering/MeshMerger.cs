using System.Numerics;
using Storehall.Engine;

namespace Storehall.Desktop.Rendering;

/// <summary>Merged static geometry in Raylib's world space, each vertex carrying its part's colour.</summary>
public sealed record MergedMesh(MeshData Geometry, Color[] Colors);

/// <summary>Bakes static parts into as few meshes as 16-bit indices allow.</summary>
public static class MeshMerger
{
    public const int MaxVertices = ushort.MaxValue + 1;

    public static List<MergedMesh> Merge(IEnumerable<StaticPart> parts)
    {
        var meshes = new List<MergedMesh>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<ushort>();

        void Flush()
        {
            if (positions.Count == 0) return;
            meshes.Add(new MergedMesh(new MeshData(positions.ToArray(), normals.ToArray(), indices.ToArray()), colors.ToArray()));
            positions.Clear(); normals.Clear(); colors.Clear(); indices.Clear();
        }

        foreach (var part in parts)
        {
            var unit = PrimitiveGeometry.For(part.Shape);
            if (positions.Count + unit.Positions.Length > MaxVertices) Flush();
            var model = WorldSpace.RaylibLocalToWorld(part.Renderer.Transform.LocalToWorld);
            var first = positions.Count;
            foreach (var p in unit.Positions) positions.Add(Vector3.Transform(p, model));
            // As the lit shader turns normals: by the model's upper 3x3, then normalised.
            foreach (var n in unit.Normals) normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, model)));
            foreach (var i in unit.Indices) indices.Add((ushort)(first + i));
            colors.AddRange(Enumerable.Repeat(part.Color, unit.Positions.Length));
        }
        Flush();
        return meshes;
    }
}
