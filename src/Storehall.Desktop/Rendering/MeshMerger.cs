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
    // A box's unit mesh is six faces of four corners and two triangles each, in order.
    const int VerticesPerFace = 4, IndicesPerFace = 6;

    /// <summary>The parts that go into one mesh and the sizes that mesh needs.</summary>
    public readonly record struct Range(int FirstPart, int PartCount, int VertexCount, int IndexCount);

    /// <summary>Splits the chunk's parts into meshes under the vertex limit, leaving out the hidden box faces (one mask per part).</summary>
    public static void Plan(StaticChunk chunk, IReadOnlyList<byte> hidden, List<Range> into)
    {
        into.Clear();
        int first = 0, vertices = 0, indices = 0;
        for (int i = 0; i < chunk.PartCount; i++)
        {
            var unit = PrimitiveGeometry.For(chunk.Part(i).Shape);
            var gone = BitOperations.PopCount(hidden[i]);
            int partVertices = unit.Positions.Length - gone * VerticesPerFace, partIndices = unit.Indices.Length - gone * IndicesPerFace;
            if (vertices + partVertices > MaxVertices)
            {
                into.Add(new Range(first, i - first, vertices, indices));
                (first, vertices, indices) = (i, 0, 0);
            }
            vertices += partVertices;
            indices += partIndices;
        }
        if (vertices > 0) into.Add(new Range(first, chunk.PartCount - first, vertices, indices));
    }

    public static void Write(StaticChunk chunk, IReadOnlyList<byte> hidden, Range range, Span<Vector3> positions, Span<Vector3> normals,
        Span<Raylib_cs.Color> colors, Span<Vector4> emission, Span<ushort> indices)
    {
        int v = 0, x = 0;
        for (int p = range.FirstPart; p < range.FirstPart + range.PartCount; p++)
        {
            var part = chunk.Part(p);
            var unit = PrimitiveGeometry.For(part.Shape);
            var model = WorldSpace.RaylibLocalToWorld(part.LocalToChunk);
            var color = SceneRenderer.ToRaylib(part.Color);
            var glow = new Vector4(part.Emission.R, part.Emission.G, part.Emission.B, 0f);
            if (hidden[p] == 0)
            {
                foreach (var i in unit.Indices) indices[x++] = (ushort)(v + i);
                WriteVertices(unit.Positions, unit.Normals, model, color, glow, positions[v..], normals[v..], colors[v..], emission[v..]);
                v += unit.Positions.Length;
                continue;
            }
            // A box, face by face: each face's four corners and two triangles are its own.
            for (int face = 0; face < unit.Positions.Length / VerticesPerFace; face++)
            {
                if ((hidden[p] & (1 << face)) != 0) continue;
                int from = face * VerticesPerFace;
                for (int k = 0; k < IndicesPerFace; k++) indices[x++] = (ushort)(v + unit.Indices[face * IndicesPerFace + k] - from);
                WriteVertices(unit.Positions.AsSpan(from, VerticesPerFace), unit.Normals.AsSpan(from, VerticesPerFace), model, color, glow,
                    positions[v..], normals[v..], colors[v..], emission[v..]);
                v += VerticesPerFace;
            }
        }
    }

    /// <summary>One part's vertices: the unit mesh's (or some of them) moved by the model (Raylib space, row vectors), in one colour and glow.</summary>
    public static void WriteVertices(ReadOnlySpan<Vector3> source, ReadOnlySpan<Vector3> sourceNormals, in Matrix4x4 model, Raylib_cs.Color color, Vector4 glow,
        Span<Vector3> positions, Span<Vector3> normals, Span<Raylib_cs.Color> colors, Span<Vector4> emission)
    {
        for (int i = 0; i < source.Length; i++)
        {
            positions[i] = Vector3.Transform(source[i], model);
            // As the lit shader turns normals: by the model's upper 3x3, then normalised.
            normals[i] = Vector3.Normalize(Vector3.TransformNormal(sourceNormals[i], model));
        }
        colors[..source.Length].Fill(color);
        emission[..source.Length].Fill(glow);
    }
}
