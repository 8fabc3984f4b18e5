using Raylib_cs;
using Storehall.Engine;

namespace Storehall.Desktop.Rendering;

/// <summary>One unit mesh per primitive shape, uploaded once.</summary>
public sealed class PrimitiveMeshes : IDisposable
{
    readonly Dictionary<PrimitiveShape, Mesh> meshes = new();

    public Mesh Get(PrimitiveShape shape)
    {
        if (meshes.TryGetValue(shape, out var mesh)) return mesh;
        meshes[shape] = mesh = MeshUpload.Upload(PrimitiveGeometry.For(shape));
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in meshes.Values) Raylib.UnloadMesh(mesh);
        meshes.Clear();
    }
}
