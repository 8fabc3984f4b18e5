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
        mesh = shape switch
        {
            PrimitiveShape.Box => Raylib.GenMeshCube(1f, 1f, 1f),
            PrimitiveShape.Plane => Raylib.GenMeshPlane(1f, 1f, 1, 1),
            PrimitiveShape.Sphere => Raylib.GenMeshSphere(0.5f, 10, 12),
            PrimitiveShape.Cylinder => Raylib.GenMeshCylinder(0.5f, 1f, 12),
            PrimitiveShape.Capsule => Raylib.GenMeshSphere(0.5f, 10, 12),
            _ => Raylib.GenMeshCube(1f, 1f, 1f),
        };
        meshes[shape] = mesh;
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in meshes.Values) Raylib.UnloadMesh(mesh);
        meshes.Clear();
    }
}
