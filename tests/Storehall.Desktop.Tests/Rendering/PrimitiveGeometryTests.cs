/*
 * Walks each triangle of the built-in meshes, round shapes in both their fine and coarse forms,
 * and compares its winding with its vertex normals.
 */
using System.Numerics;
using Storehall.Desktop.Rendering;
using Storehall.Engine;

namespace Storehall.Desktop.Tests.Rendering;

public class PrimitiveGeometryTests
{
    public static TheoryData<PrimitiveShape, bool> Meshes => new()
    {
        { PrimitiveShape.Box, false }, { PrimitiveShape.Plane, false },
        { PrimitiveShape.Sphere, false }, { PrimitiveShape.Sphere, true },
        { PrimitiveShape.Cylinder, false }, { PrimitiveShape.Cylinder, true },
    };

    // Back faces are culled: a triangle wound the wrong way is a hole, and one of no area is work for nothing.
    [Theory]
    [MemberData(nameof(Meshes))]
    public void EveryTriangleHasAreaAndFacesTheWayItsNormalsDo(PrimitiveShape shape, bool coarse)
    {
        var mesh = PrimitiveGeometry.For(new MeshKind(shape, coarse));

        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int i = mesh.Indices[t], j = mesh.Indices[t + 1], k = mesh.Indices[t + 2];
            var (a, b, c) = (mesh.Positions[i], mesh.Positions[j], mesh.Positions[k]);
            // The cross product's length is twice the triangle's area, and its direction follows
            // the winding order.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-6f, $"triangle {t / 3} has no area");
            // Corner normals differ on curved surfaces, so their sum stands for the way the
            // surface faces there. A positive dot product means the winding agrees with it to
            // within 90 degrees.
            Assert.True(Vector3.Dot(face, mesh.Normals[i] + mesh.Normals[j] + mesh.Normals[k]) > 0, $"triangle {t / 3} faces inward");
        }
    }
}
