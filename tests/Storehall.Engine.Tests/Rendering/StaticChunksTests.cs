/*
 * Checks how static renderers are grouped into chunks and which chunks a change marks for
 * rebuilding. Store builds a small scene, runs the first update and clears the dirty flags. Each
 * test that changes something then calls Update again and reads the flags or part counts. Changes
 * that go through destruction or the scene's own bookkeeping are followed by a tick before that
 * update.
 */
using System.Numerics;
using Storehall.Engine;

namespace Storehall.Engine.Tests.Rendering;

[Collection(EngineCollection.Name)]
public class StaticChunksTests
{
    /// <summary>Two cupboards of three boards each, a moving tag on each board, under one hall; the hall's own floor is unmarked.</summary>
    static (EngineContext Ctx, StaticChunks Chunks, GameObject Hall, GameObject[] Cupboards) Store()
    {
        // The objects below are created without naming a scene but are read back through
        // ctx.Scene, so the context has to come first.
        var ctx = EngineCollection.NewContext();
        var hall = new GameObject("hall");
        // The hall has no StaticChunkRoot, so its floor ends up in a cell chunk even though the
        // cupboards are its children.
        hall.AddComponent(new MeshRenderer { IsStatic = true });
        var cupboards = new GameObject[2];
        for (int c = 0; c < 2; c++)
        {
            var cupboard = cupboards[c] = new GameObject("cupboard" + c, hall.Transform);
            cupboard.AddComponent<StaticChunkRoot>();
            cupboard.Transform.LocalPosition = new Vector3(c * 3, 0, 0);
            var body = new GameObject("body", cupboard.Transform);
            for (int b = 0; b < 3; b++)
            {
                var board = new GameObject("board" + b, body.Transform);
                board.Transform.LocalPosition = new Vector3(0, b * 0.5f, 0);
                // Each board gets a material of its own, so editing one board's emission cannot
                // reach the others.
                board.AddComponent(new MeshRenderer { IsStatic = true, Material = new Material(new Color(0.6f, 0.4f, 0.3f)) });
                new GameObject("tag", board.Transform).AddComponent(new MeshRenderer());
            }
        }
        var chunks = new StaticChunks();
        chunks.Update(ctx.Scene.Registries.Renderers);
        // With the flags cleared, a chunk that is dirty later was marked by an update made in the
        // test itself.
        foreach (var chunk in chunks.Chunks) chunk.Dirty = false;
        return (ctx, chunks, hall, cupboards);
    }

    /// <summary>
    /// Single also fails the test when a root has no chunk or more than one.
    /// </summary>
    static StaticChunk ChunkOf(StaticChunks chunks, GameObject root) => chunks.Chunks.Single(c => c.Root == root.Transform);

    /// <summary>
    /// Names come in the order of the chunk list, and the tests compare that order too. A chunk
    /// without a root is named by its cell.
    /// </summary>
    static string[] Dirty(StaticChunks chunks) => chunks.Chunks.Where(c => c.Dirty).Select(c => c.Root?.Name ?? $"cell {c.Key.CellX},{c.Key.CellZ}").ToArray();

    [Fact]
    public void PartsJoinTheNearestMarkedAncestorElseTheFloorCellTheyStandIn()
    {
        var (ctx, chunks, hall, cupboards) = Store();
        Assert.Equal(3, chunks.Chunks.Count);
        // The only part without a marked ancestor is the hall's floor.
        Assert.Equal(1, chunks.Chunks.Single(c => c.Root == null).PartCount);
        // Three boards count; their three moving tags do not.
        Assert.Equal(3, ChunkOf(chunks, cupboards[0]).PartCount);
        // Parts are kept relative to their root, so the chunk's own bounds don't depend on where it stands.
        var (min, max) = ChunkOf(chunks, cupboards[1]).LocalBounds();
        // Unit cubes at heights 0, 0.5 and 1 span -0.5 to 1.5. Had the cupboard's offset of 3 been
        // included, x would run from 2.5 to 3.5.
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), min);
        Assert.Equal(new Vector3(0.5f, 1.5f, 0.5f), max);
    }

    /// <summary>
    /// Each row is applied to the middle board of the second cupboard and must dirty that cupboard
    /// alone, whether a part changes, leaves or joins.
    /// </summary>
    public static TheoryData<string, Action<GameObject>> Changes => new()
    {
        { "moved", board => board.Transform.LocalPosition += new Vector3(0, 0.1f, 0) },
        { "recoloured", board => board.GetComponent<MeshRenderer>()!.Material = new Material(Color.Red) },
        { "glowing", board => board.GetComponent<MeshRenderer>()!.Material.Emission = Color.White },
        { "reshaped", board => board.GetComponent<MeshRenderer>()!.Shape = PrimitiveShape.Cylinder },
        { "disabled", board => board.GetComponent<MeshRenderer>()!.Enabled = false },
        { "hidden", board => board.SetActive(false) },
        { "made moving", board => board.GetComponent<MeshRenderer>()!.IsStatic = false },
        { "its moving tag made static", board => board.Transform.Find("tag")!.GameObject.GetComponent<MeshRenderer>()!.IsStatic = true },
        { "destroyed", SceneObject.Destroy },
        { "added to", board => new GameObject("product", board.Transform).AddComponent(new MeshRenderer { IsStatic = true }) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void OneChangedPartRebuildsOnlyItsChunk(string change, Action<GameObject> apply)
    {
        var (ctx, chunks, _, cupboards) = Store();
        var board = cupboards[1].Transform.Find("body")!.Find("board1")!.GameObject;
        apply(board);
        ctx.Scene.Tick(0.02f);
        chunks.Update(ctx.Scene.Registries.Renderers);
        // Comparing the whole list catches both a missed rebuild and a needless one in the other
        // cupboard or the floor cell.
        Assert.True(Dirty(chunks).SequenceEqual(["cupboard1"]), change);
    }

    [Fact]
    public void MovingAChunkRootOrTouchingNothingRebuildsNothing()
    {
        var (ctx, chunks, _, cupboards) = Store();
        // Only the roots move here. The boards keep their place relative to them, so the stored
        // parts stay valid.
        cupboards[0].Transform.Position += new Vector3(0, 0, 4);
        cupboards[1].Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        chunks.Update(ctx.Scene.Registries.Renderers);
        // Flags are not cleared between the two updates, so a chunk marked by either one would
        // show, including a move noticed one update late.
        chunks.Update(ctx.Scene.Registries.Renderers);
        Assert.Empty(Dirty(chunks));
    }

    [Fact]
    public void AnUnmarkedPartMovedToAnotherCellRebuildsBothCells()
    {
        var (ctx, chunks, hall, _) = Store();
        // This carries the cupboards along as well, but they are chunk roots and stay clean. The
        // floor goes from cell 0 to cell 1, where a position of exactly CellSize already belongs.
        hall.Transform.Position = new Vector3(StaticChunks.CellSize, 0, 0);
        chunks.Update(ctx.Scene.Registries.Renderers);
        // The old cell must lose the part and the new one must gain it.
        Assert.Equal(["cell 0,0", "cell 1,0"], Dirty(chunks));
    }

    [Fact]
    public void APartReparentedToAnotherCupboardRebuildsBoth()
    {
        var (ctx, chunks, _, cupboards) = Store();
        var board = cupboards[0].Transform.Find("body")!.Find("board0")!;
        // The board goes directly under the cupboard, not under its body, and still finds the
        // marked root above it.
        board.SetParent(cupboards[1].Transform);
        chunks.Update(ctx.Scene.Registries.Renderers);
        Assert.Equal(["cupboard0", "cupboard1"], Dirty(chunks));
        Assert.Equal(2, ChunkOf(chunks, cupboards[0]).PartCount);
        Assert.Equal(4, ChunkOf(chunks, cupboards[1]).PartCount);
    }

    [Fact]
    public void PartsLeavingAndJoiningInOneFrameLeaveTheOtherChunksAsTheyAre()
    {
        var (ctx, chunks, _, cupboards) = Store();
        var first = cupboards[0].Transform.Find("body")!;
        SceneObject.Destroy(first.Find("board0")!.GameObject);
        first.Find("board1")!.GameObject.GetComponent<MeshRenderer>()!.IsStatic = false;
        // One part is destroyed, one stops being static and one joins: 3 - 1 - 1 + 1 leaves 2, so
        // a check on the net count alone would not tell what happened.
        new GameObject("shelf", first).AddComponent(new MeshRenderer { IsStatic = true });
        ctx.Scene.Tick(0.02f);
        chunks.Update(ctx.Scene.Registries.Renderers);
        Assert.Equal(["cupboard0"], Dirty(chunks));
        Assert.Equal(2, ChunkOf(chunks, cupboards[0]).PartCount);
        Assert.Equal(3, ChunkOf(chunks, cupboards[1]).PartCount);
        foreach (var chunk in chunks.Chunks) chunk.Dirty = false;
        // A second update with nothing changed shows that the first one settled all the
        // bookkeeping.
        chunks.Update(ctx.Scene.Registries.Renderers);
        Assert.Empty(Dirty(chunks));
    }

    [Fact]
    public void AnEmptiedChunkIsDroppedAfterItsLastRebuild()
    {
        var (ctx, chunks, _, cupboards) = Store();
        SceneObject.Destroy(cupboards[0]);
        ctx.Scene.Tick(0.02f);
        chunks.Update(ctx.Scene.Registries.Renderers);
        // The chunk outlives its parts by one rebuild, so whoever draws it gets the chance to
        // clear what was built from them.
        var emptied = ChunkOf(chunks, cupboards[0]);
        Assert.True(emptied.Dirty);
        Assert.Equal(0, emptied.PartCount);
        // Clearing the flag stands for that rebuild, after which the next update may drop the
        // chunk.
        emptied.Dirty = false;
        chunks.Update(ctx.Scene.Registries.Renderers);
        Assert.DoesNotContain(emptied, chunks.Chunks);
    }

    [Fact]
    public void ASteadyUpdateAllocatesNothing()
    {
        var (ctx, chunks, _, _) = Store();
        // One more update before measuring lets buffers reach their final size, so that only
        // steady cost is counted.
        chunks.Update(ctx.Scene.Registries.Renderers);
        var before = GC.GetAllocatedBytesForCurrentThread();
        chunks.Update(ctx.Scene.Registries.Renderers);
        // The second reading is taken as an argument, before the assertion runs, so the
        // assertion's own allocations stay out of it.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
