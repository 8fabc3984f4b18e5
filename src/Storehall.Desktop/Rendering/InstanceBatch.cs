using System.Numerics;
using Raylib_cs;

namespace Storehall.Desktop.Rendering;

/// <summary>
/// Draws many instances of one unit mesh as plain meshes: each frame the instances' vertices are moved, coloured
/// and given their glow on the CPU, into meshes kept from frame to frame (as many as 16-bit indices need). On the
/// software rasteriser a GPU-instanced draw costs about a draw per instance; a batch costs what its triangles cost.
/// </summary>
public sealed class InstanceBatch : IDisposable
{
    readonly MeshData unit;
    readonly int perMesh;
    readonly List<Mesh> meshes = new();

    public InstanceBatch(MeshData unit)
    {
        this.unit = unit;
        perMesh = MeshMerger.MaxVertices / unit.Positions.Length;
    }

    /// <summary>Triangles of one instance, for counting what was drawn.</summary>
    public int TrianglesPerInstance => unit.Indices.Length / 3;

    public unsafe void Draw(ReadOnlySpan<Instance> instances, LitShader shader)
    {
        for (int start = 0, m = 0; start < instances.Length; start += perMesh, m++)
        {
            var part = instances.Slice(start, Math.Min(perMesh, instances.Length - start));
            var mesh = MeshAt(m);
            int vertexCount = part.Length * unit.Positions.Length;
            var positions = mesh.VerticesAs<Vector3>();
            var normals = mesh.NormalsAs<Vector3>();
            var colors = mesh.ColorsAs<Raylib_cs.Color>();
            var glows = mesh.TangentsAs<Vector4>();
            for (int i = 0, v = 0; i < part.Length; i++, v += unit.Positions.Length)
            {
                ref readonly var instance = ref part[i];
                MeshMerger.WriteVertices(unit.Positions, unit.Normals, instance.Model, instance.Color, instance.Emission,
                    positions[v..], normals[v..], colors[v..], glows[v..]);
            }
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertexCount * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, vertexCount * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertexCount * sizeof(Raylib_cs.Color), 0);
            Raylib.UpdateMeshBuffer(mesh, 4, mesh.Tangents, vertexCount * sizeof(Vector4), 0);
            // Only the filled instances are drawn; the index buffer already holds every instance's triangles.
            mesh.TriangleCount = part.Length * TrianglesPerInstance;
            shader.Draw(mesh, Storehall.Engine.Color.White, Storehall.Engine.Color.Black, Matrix4x4.Identity);
        }
    }

    // Meshes are only added, never refilled within a frame: a buffer the rasteriser still reads isn't written over.
    Mesh MeshAt(int index)
    {
        if (index < meshes.Count) return meshes[index];
        var mesh = new Mesh { VertexCount = perMesh * unit.Positions.Length, TriangleCount = perMesh * TrianglesPerInstance };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTangents();
        mesh.AllocIndices();
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0, x = 0; i < perMesh; i++)
            foreach (var index0 in unit.Indices) indices[x++] = (ushort)(i * unit.Positions.Length + index0);
        Raylib.UploadMesh(ref mesh, true);
        meshes.Add(mesh);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in meshes) Raylib.UnloadMesh(mesh);
        meshes.Clear();
    }
}
