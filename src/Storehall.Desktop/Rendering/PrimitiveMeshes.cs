/*
 * Uploads a unit mesh the first time it is asked for and returns that same mesh afterwards; the
 * cache owns the meshes, so callers must not unload what Get returns, and Dispose frees them.
 */
using Raylib_cs;
using Storehall.Engine;

namespace Storehall.Desktop.Rendering;

/// <summary>One unit mesh per primitive shape and detail, uploaded once.</summary>
public sealed class PrimitiveMeshes : IDisposable
{
    readonly Dictionary<MeshKind, Mesh> meshes = new();

    public Mesh Get(PrimitiveShape shape) => Get(new MeshKind(shape, false));

    public Mesh Get(MeshKind kind)
    {
        if (meshes.TryGetValue(kind, out var mesh)) return mesh;
        meshes[kind] = mesh = MeshUpload.Upload(PrimitiveGeometry.For(kind));
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in meshes.Values) Raylib.UnloadMesh(mesh);
        meshes.Clear();
    }
}
