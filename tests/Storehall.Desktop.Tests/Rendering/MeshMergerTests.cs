using System.Numerics;
using Storehall.Desktop.Rendering;
using Storehall.Engine;

namespace Storehall.Desktop.Tests.Rendering;

[Collection(DesktopCollection.Name)]
public class MeshMergerTests
{
    static StaticPart Part(PrimitiveShape shape, Vector3 position, Color color)
    {
        var go = new GameObject("part");
        go.Transform.Position = position;
        var renderer = go.AddComponent(new MeshRenderer { Shape = shape, IsStatic = true, Material = new Material(color) });
        return new StaticPart(renderer, go.Transform.Version, shape, color);
    }

    [Theory]
    [InlineData(1, new[] { 24 })]
    [InlineData(2730, new[] { 65520 })]
    [InlineData(2731, new[] { 65520, 24 })]
    [InlineData(5461, new[] { 65520, 65520, 24 })]
    public void BoxesFillMeshesUpToWhatSixteenBitIndicesReachAndSpillIntoTheNext(int boxes, int[] vertexCounts)
    {
        DesktopCollection.NewContext();
        var parts = Enumerable.Range(0, boxes).Select(i => Part(PrimitiveShape.Box, new Vector3(i, 0, 0), Color.White)).ToList();

        var meshes = MeshMerger.Merge(parts);

        Assert.Equal(vertexCounts, meshes.Select(m => m.Geometry.Positions.Length));
        foreach (var mesh in meshes)
        {
            Assert.Equal(mesh.Geometry.Positions.Length, mesh.Colors.Length);
            Assert.Equal(mesh.Geometry.Positions.Length, mesh.Geometry.Normals.Length);
            Assert.All(mesh.Geometry.Indices, i => Assert.True(i < mesh.Geometry.Positions.Length));
        }
        Assert.Equal(boxes * 36, meshes.Sum(m => m.Geometry.Indices.Length));
    }

    [Fact]
    public void APartLandsInRaylibSpaceWithItsColourAndTurnedNormals()
    {
        DesktopCollection.NewContext();
        var red = new Color(1, 0, 0, 1);
        var part = Part(PrimitiveShape.Box, new Vector3(2, 1, 5), red);
        part.Renderer.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        part = part with { Version = part.Renderer.Transform.Version };

        var mesh = Assert.Single(MeshMerger.Merge([part]));

        var centre = mesh.Geometry.Positions.Aggregate(Vector3.Zero, (a, p) => a + p) / mesh.Geometry.Positions.Length;
        Assert.Equal(2f, centre.X, 4);
        Assert.Equal(1f, centre.Y, 4);
        Assert.Equal(-5f, centre.Z, 4);
        Assert.All(mesh.Colors, c => Assert.Equal(red, c));
        Assert.All(mesh.Geometry.Normals, n => Assert.Equal(1f, n.Length(), 4));
        // The unit box's +x face, turned a quarter right in the game, faces the game's -z: Raylib's +z.
        Assert.Contains(mesh.Geometry.Normals, n => Vector3.Distance(n, Vector3.UnitZ) < 1e-4f);
    }
}
