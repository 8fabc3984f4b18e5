/*
 * Keeps a static chunk's uploaded meshes on the chunk itself, in its Backend. Rebuild finds the
 * hidden faces, plans the ranges and uploads one mesh per range. Unload frees the meshes but
 * leaves Bounds as they were.
 */
using System.Numerics;
using Raylib_cs;
using Storehall.Engine;

namespace Storehall.Desktop.Rendering;

/// <summary>The uploaded meshes of one static chunk and its bounds in the root's space.</summary>
sealed class ChunkMeshes
{
    /// <summary>
    /// Scratch lists shared by every chunk and refilled by each Rebuild, so rebuilds must not
    /// overlap; Upload reads the masks that its own Rebuild found.
    /// </summary>
    static readonly List<MeshMerger.Range> ranges = new();
    static readonly List<byte> hidden = new();

    public readonly List<Mesh> Meshes = new();
    public (Vector3 Min, Vector3 Max) Bounds;

    public static ChunkMeshes Of(StaticChunk chunk) => chunk.Backend as ChunkMeshes ?? (ChunkMeshes)(chunk.Backend = new ChunkMeshes());

    public void Rebuild(StaticChunk chunk)
    {
        Unload();
        Bounds = chunk.LocalBounds();
        HiddenFaces.Find(chunk, hidden);
        MeshMerger.Plan(chunk, hidden, ranges);
        foreach (var range in ranges) Meshes.Add(Upload(chunk, range));
    }

    static Mesh Upload(StaticChunk chunk, MeshMerger.Range range)
    {
        var mesh = new Mesh { VertexCount = range.VertexCount, TriangleCount = range.IndexCount / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTangents();
        mesh.AllocIndices();
        MeshMerger.Write(chunk, hidden, range, mesh.VerticesAs<Vector3>(), mesh.NormalsAs<Vector3>(), mesh.ColorsAs<Raylib_cs.Color>(),
            mesh.TangentsAs<Vector4>(), mesh.IndicesAs<ushort>());
        // Fills in the mesh's buffer ids through the ref, so the copy to keep is the one returned
        // afterwards.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Unload()
    {
        foreach (var mesh in Meshes) Raylib.UnloadMesh(mesh);
        Meshes.Clear();
    }
}
