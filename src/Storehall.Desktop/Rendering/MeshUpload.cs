/*
 * Allocates a Raylib mesh's buffers, fills them from the data and sends them to the GPU in one
 * static upload.
 */
using Raylib_cs;
using Color = Storehall.Engine.Color;

namespace Storehall.Desktop.Rendering;

/// <summary>Copies mesh data into a Raylib mesh and uploads it; every mesh carries vertex colours (white by default).</summary>
public static class MeshUpload
{
    /// <summary>
    /// Colours, when given, need one entry per vertex; indices are 16-bit, so they reach 65536
    /// vertices at most.
    /// </summary>
    public static Mesh Upload(MeshData data, Color[]? colors = null)
    {
        var mesh = new Mesh { VertexCount = data.Positions.Length, TriangleCount = data.Indices.Length / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        data.Positions.AsSpan().CopyTo(mesh.VerticesAs<System.Numerics.Vector3>());
        data.Normals.AsSpan().CopyTo(mesh.NormalsAs<System.Numerics.Vector3>());
        data.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        var bytes = mesh.ColorsAs<Raylib_cs.Color>();
        // White leaves the material colour unchanged where the lit shader multiplies the two.
        for (int i = 0; i < bytes.Length; i++) bytes[i] = colors == null ? Raylib_cs.Color.White : SceneRenderer.ToRaylib(colors[i]);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
