using System.Numerics;
using Storehall.Engine;

namespace Storehall.Desktop.Rendering;

/// <summary>
/// Bakes a chunk's static parts into as few meshes as 16-bit indices allow, in the chunk root's
/// space (Raylib's axes), each vertex carrying its part's colour and emission. It writes straight
/// into the buffers it is given, so rebuilding a chunk allocates nothing managed.
/// </summary>
public static class MeshMerger
{
    public const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>The parts that go into one mesh and the sizes that mesh needs.</summary>
    public readonly record struct Range(int FirstPart, int PartCount, int VertexCount, int IndexCount);

    /// <summary>Splits the chunk's parts into meshes under the vertex limit.</summary>
    public static void Plan(StaticChunk chunk, List<Range> into)
    {
        into.Clear();
        int first = 0, vertices = 0, indices = 0;
        for (int i = 0; i < chunk.PartCount; i++)
        {
            var unit = PrimitiveGeometry.For(chunk.Part(i).Shape);
            if (vertices + unit.Positions.Length > MaxVertices)
            {
                into.Add(new Range(first, i - first, vertices, indices));
                (first, vertices, indices) = (i, 0, 0);
            }
            vertices += unit.Positions.Length;
            indices += unit.Indices.Length;
        }
        if (vertices > 0) into.Add(new Range(first, chunk.PartCount - first, vertices, indices));
    }

    public static void Write(StaticChunk chunk, Range range, Span<Vector3> positions, Span<Vector3> normals,
        Span<Raylib_cs.Color> colors, Span<Vector4> emission, Span<ushort> indices)
    {
        int v = 0, x = 0;
        for (int p = range.FirstPart; p < range.FirstPart + range.PartCount; p++)
        {
            var part = chunk.Part(p);
            var unit = PrimitiveGeometry.For(part.Shape);
            var glow = new Vector4(part.Emission.R, part.Emission.G, part.Emission.B, 0f);
            foreach (var i in unit.Indices) indices[x++] = (ushort)(v + i);
            WriteVertices(unit, WorldSpace.RaylibLocalToWorld(part.LocalToChunk), SceneRenderer.ToRaylib(part.Color), glow,
                positions[v..], normals[v..], colors[v..], emission[v..]);
            v += unit.Positions.Length;
        }
    }

    /// <summary>One part's vertices: the unit mesh moved by the model (Raylib space, row vectors), in one colour and glow.</summary>
    public static void WriteVertices(MeshData unit, in Matrix4x4 model, Raylib_cs.Color color, Vector4 glow,
        Span<Vector3> positions, Span<Vector3> normals, Span<Raylib_cs.Color> colors, Span<Vector4> emission)
    {
        var source = unit.Positions;
        for (int i = 0; i < source.Length; i++)
        {
            positions[i] = Vector3.Transform(source[i], model);
            // As the lit shader turns normals: by the model's upper 3x3, then normalised.
            normals[i] = Vector3.Normalize(Vector3.TransformNormal(unit.Normals[i], model));
        }
        colors[..source.Length].Fill(color);
        emission[..source.Length].Fill(glow);
    }
}
