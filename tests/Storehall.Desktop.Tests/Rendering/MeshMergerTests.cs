/*
 * Checks how static parts are merged into shared meshes. The path is the same in each test: boxes
 * go into a fresh context, StaticChunks gathers them into a chunk, MeshMerger.Plan splits the
 * chunk's parts into ranges, and MeshMerger.Write fills vertex and index arrays for one range.
 * Plan has to come first, because the arrays are sized from the counts in its ranges. Plan and
 * Write must also be given the same hidden-face bytes, or the counts and the written data would
 * disagree.
 */
using System.Numerics;
using Storehall.Desktop.Rendering;
using Storehall.Engine;

namespace Storehall.Desktop.Tests.Rendering;

[Collection(DesktopCollection.Name)]
public class MeshMergerTests
{
    /// <summary>
    /// Takes no context: the new object joins the current one, so a test must call NewContext
    /// before this.
    /// </summary>
    static MeshRenderer StaticBox(Vector3 at, Color color)
    {
        var go = new GameObject("part");
        go.Transform.Position = at;
        return go.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, IsStatic = true, Material = new Material(color) });
    }

    /// <summary>
    /// Collects the renderers registered so far, so all parts must exist before the call. It fails
    /// if they land in more than one chunk, which is why the tests place their boxes close
    /// together.
    /// </summary>
    static StaticChunk OneChunk(EngineContext ctx)
    {
        var chunks = new StaticChunks();
        chunks.Update(ctx.Scene.Registries.Renderers);
        return Assert.Single(chunks.Chunks);
    }

    /// <summary>
    /// A box has 24 vertices, 4 for each of 6 faces, and sixteen bits address 65536. 65536 / 24 is
    /// 2730.67, so 2730 whole boxes fit, with 65520 vertices. Box 2731 opens a second mesh, and
    /// 5461 = 2 * 2730 + 1 opens a third.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 24 })]
    [InlineData(2730, new[] { 65520 })]
    [InlineData(2731, new[] { 65520, 24 })]
    [InlineData(5461, new[] { 65520, 65520, 24 })]
    public void BoxesFillMeshesUpToWhatSixteenBitIndicesReachAndSpillIntoTheNext(int boxes, int[] vertexCounts)
    {
        var ctx = DesktopCollection.NewContext();
        for (int i = 0; i < boxes; i++) StaticBox(new Vector3(1, 0, 1), Color.White);
        var chunk = OneChunk(ctx);

        var ranges = new List<MeshMerger.Range>();
        var hidden = new byte[chunk.PartCount];
        MeshMerger.Plan(chunk, hidden, ranges);

        Assert.Equal(vertexCounts, ranges.Select(r => r.VertexCount));
        // Nothing is hidden here, so each box keeps 6 faces of 2 triangles, 36 indices.
        Assert.All(ranges, r => Assert.Equal(r.PartCount * 36, r.IndexCount));
        // Each part in exactly one mesh, in order.
        Assert.Equal(Enumerable.Range(0, boxes), ranges.SelectMany(r => Enumerable.Range(r.FirstPart, r.PartCount)));

        var last = ranges[^1];
        var indices = new ushort[last.IndexCount];
        MeshMerger.Write(chunk, hidden, last, new Vector3[last.VertexCount], new Vector3[last.VertexCount],
            new Raylib_cs.Color[last.VertexCount], new Vector4[last.VertexCount], indices);
        // Indices count from the start of their own mesh, not of the chunk: a last mesh holding
        // one box must end at 23, however many parts came before it.
        Assert.Equal(last.VertexCount - 1, indices.Max());
    }

    [Fact]
    public void APartLandsInRaylibSpaceWithItsColourAndTurnedNormals()
    {
        var ctx = DesktopCollection.NewContext();
        var part = StaticBox(new Vector3(2, 1, 5), new Color(1, 0, 0, 1));
        part.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var chunk = OneChunk(ctx);
        var ranges = new List<MeshMerger.Range>();
        // One byte per part; zero hides none of its faces.
        var hidden = new byte[1];
        MeshMerger.Plan(chunk, hidden, ranges);
        var range = Assert.Single(ranges);
        var positions = new Vector3[range.VertexCount];
        var normals = new Vector3[range.VertexCount];
        var colors = new Raylib_cs.Color[range.VertexCount];

        MeshMerger.Write(chunk, hidden, range, positions, normals, colors, new Vector4[range.VertexCount], new ushort[range.IndexCount]);

        var centre = positions.Aggregate(Vector3.Zero, (a, p) => a + p) / positions.Length;
        Assert.Equal(2f, centre.X, 4);
        Assert.Equal(1f, centre.Y, 4);
        // Raylib's z axis runs opposite to the game's, so a part at z = 5 is centred at z = -5.
        Assert.Equal(-5f, centre.Z, 4);
        Assert.All(colors, c => Assert.Equal(new Raylib_cs.Color(255, 0, 0, 255), c));
        Assert.All(normals, n => Assert.Equal(1f, n.Length(), 4));
        // The box's +x face, turned a quarter right in the game, faces the game's -z: Raylib's +z.
        Assert.Contains(normals, n => Vector3.Distance(n, Vector3.UnitZ) < 1e-4f);
    }

    [Fact]
    public void AHiddenFaceLeavesItsFourCornersAndTwoTrianglesOut()
    {
        var ctx = DesktopCollection.NewContext();
        StaticBox(new Vector3(0, 0, 0), Color.White);
        StaticBox(new Vector3(1, 0, 0), Color.White);
        var chunk = OneChunk(ctx);
        var ranges = new List<MeshMerger.Range>();
        // The first box's +x face and the second's top and bottom.
        byte[] hidden = [0b000001, 0b001100];
        MeshMerger.Plan(chunk, hidden, ranges);
        var range = Assert.Single(ranges);
        // Three faces are hidden across the two boxes, each worth 4 vertices and 6 indices: 48 -
        // 12 = 36 vertices and 72 - 18 = 54 indices remain.
        Assert.Equal((48 - 12, 72 - 18), (range.VertexCount, range.IndexCount));

        var positions = new Vector3[range.VertexCount];
        var normals = new Vector3[range.VertexCount];
        var indices = new ushort[range.IndexCount];
        MeshMerger.Write(chunk, hidden, range, positions, normals, new Raylib_cs.Color[range.VertexCount], new Vector4[range.VertexCount], indices);

        // The remaining vertices are renumbered without gaps, so the highest index is 35; keeping
        // the full box's numbering would point past the array.
        Assert.Equal(range.VertexCount - 1, indices.Max());
        // The first box keeps 5 faces, so its vertices are the first 20; the second box's 4 faces
        // fill the other 16. The split at 20 shows that each byte acts on its own part.
        Assert.DoesNotContain(normals[..20], n => Vector3.Distance(n, Vector3.UnitX) < 1e-4f);
        Assert.DoesNotContain(normals[20..], n => MathF.Abs(n.Y) > 0.5f);
        // Every triangle still joins three corners of one face.
        for (int t = 0; t < indices.Length; t += 3)
            Assert.True(normals[indices[t]] == normals[indices[t + 1]] && normals[indices[t]] == normals[indices[t + 2]]);
    }
}
