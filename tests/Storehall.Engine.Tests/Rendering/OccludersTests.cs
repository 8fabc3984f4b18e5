using System.Numerics;
using Storehall.Engine;

namespace Storehall.Engine.Tests.Rendering;

[Collection(EngineCollection.Name)]
public class OccludersTests
{
    static readonly (Vector3, Vector3) UnitBox = (new Vector3(-0.5f), new Vector3(0.5f));

    sealed record Hall(Occluders Occluders, StaticChunks Chunks, Camera Camera, GameObject[] Walls)
    {
        public void Gather()
        {
            Chunks.Update(Camera.GameObject.Scene.Registries.Renderers);
            Occluders.Gather(Chunks.Chunks, Camera);
        }

        public bool Hides(Vector3 at, Vector3 size) => Occluders.Hides(UnitBox, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at));
    }

    /// <summary>An eye at the origin looking down +z at static walls 3 m high and 0.1 m thick, each spanning x from..to at depth z.</summary>
    static Hall Walls(params (float From, float To, float Z)[] walls)
    {
        EngineCollection.NewContext();
        var camera = new GameObject("eye").AddComponent(new Camera());
        var objects = walls.Select(w =>
        {
            var wall = new GameObject("wall");
            wall.Transform.Position = new Vector3((w.From + w.To) / 2f, 0f, w.Z);
            wall.Transform.LocalScale = new Vector3(w.To - w.From, 3f, 0.1f);
            wall.AddComponent(new MeshRenderer { IsStatic = true });
            return wall;
        }).ToArray();
        var hall = new Hall(new Occluders(), new StaticChunks(), camera, objects);
        hall.Gather();
        return hall;
    }

    /// <summary>One wall 4 m wide, 5 m ahead.</summary>
    static Hall OneWall() => Walls((-2f, 2f, 5f));

    [Theory]
    [InlineData(0f, 0f, 8f, true)]     // straight behind the wall
    [InlineData(2f, 0.5f, 8f, true)]   // off centre, still inside its outline as seen
    [InlineData(3.5f, 0f, 8f, false)]  // reaching past its edge
    [InlineData(0f, 0f, 3f, false)]    // in front of it
    [InlineData(0f, 0f, 5.2f, false)]  // through it: partly in front
    [InlineData(0f, 0f, -8f, false)]   // behind the eye
    public void ABoxIsHiddenOnlyWhollyBehindTheWallAsSeen(float x, float y, float z, bool hidden)
    {
        Assert.Equal(hidden, OneWall().Hides(new Vector3(x, y, z), Vector3.One));
    }

    [Theory]
    [InlineData(0f, 0f, 8f, 1f, 1f, 10f, false)]    // deep, reaching from in front of the wall to behind it
    [InlineData(0f, 0f, 3.5f, 1f, 1f, 8f, false)]   // long, from behind the eye to far behind the wall
    [InlineData(0f, 0f, 8f, 1f, 6f, 1f, false)]     // behind it but taller than it as seen
    [InlineData(0f, 2.1f, 8f, 1f, 1f, 1f, false)]   // peeking over its top
    [InlineData(0f, 0f, 5.12f, 3f, 2f, 0.1f, true)] // flat against its back
    public void ABoxReachingOutOfTheWallsShadowIsDrawn(float x, float y, float z, float width, float height, float deep, bool hidden)
    {
        Assert.Equal(hidden, OneWall().Hides(new Vector3(x, y, z), new Vector3(width, height, deep)));
    }

    // Seams at screen spots that fall inside a cell, not on its border: neither wall covers that cell alone. Looking
    // down, the seam slants on screen.
    [Theory]
    [InlineData(0.3f, 0f, 0f, true)]      // touching
    [InlineData(-0.77f, 0f, 0f, true)]
    [InlineData(0.8f, 0f, 20f, true)]
    [InlineData(-1.3f, 0f, 25f, true)]
    [InlineData(1.1f, -0.3f, 0f, true)]   // overlapping as seen
    [InlineData(0.3f, 0.01f, 0f, false)]  // a 1 cm gap between them
    [InlineData(-0.77f, 0.002f, 0f, false)]
    [InlineData(0.8f, 0.002f, 20f, false)]
    public void TwoWallsSideBySideHideTogetherUnlessThereIsAGap(float seam, float gap, float lookingDown, bool hidden)
    {
        var hall = Walls((-2f, seam - gap / 2f, 5f), (seam + gap / 2f, 2f, 5f));
        hall.Camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, lookingDown * MathF.PI / 180f);
        hall.Gather();
        Assert.Equal(hidden, hall.Hides(new Vector3(seam, 0f, 8f), Vector3.One));
    }

    [Fact]
    public void WallsAtDifferentDepthsHideWhatIsBehindBothAsSeen()
    {
        // The far wall starts where the near one, seen from the eye, ends.
        var hall = Walls((-2f, 0.4f, 5f), (0.4f * 6f / 5f, 3f, 6f));
        Assert.True(hall.Hides(new Vector3(0.5f, 0f, 9f), Vector3.One));
        Assert.False(hall.Hides(new Vector3(0.5f, 0f, 5.7f), Vector3.One)); // between them: the far wall is behind it
    }

    [Fact]
    public void AWallTakenAwayOrTurnedFromTheEyeHidesNothing()
    {
        var hall = OneWall();
        var behind = new Vector3(0f, 0f, 8f);

        hall.Walls[0].SetActive(false);
        hall.Gather();
        Assert.False(hall.Hides(behind, Vector3.One));

        // Turned away the wall is behind the eye, and a face whose corners are behind the eye can't be projected.
        hall.Walls[0].SetActive(true);
        hall.Camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        hall.Gather();
        Assert.False(hall.Hides(-behind, Vector3.One));
    }

    [Fact]
    public void AWallAlongTheViewReachingBehindTheEyeHidesNothing()
    {
        var hall = OneWall();
        // A side wall from 5 m behind the eye to 15 m ahead, with a box just beyond it.
        hall.Walls[0].Transform.Position = new Vector3(2f, 0f, 5f);
        hall.Walls[0].Transform.LocalScale = new Vector3(0.1f, 3f, 20f);
        hall.Gather();

        Assert.Equal(0, hall.Occluders.Count);
        Assert.False(hall.Hides(new Vector3(4f, 0f, 5f), Vector3.One));
    }

    [Fact]
    public void AChunkIsNotHiddenByItsOwnWalls()
    {
        // Two walls of one chunk, the far one wholly behind the near one.
        var hall = Walls((-2f, 2f, 5f), (-1f, 1f, 7f));
        var root = new GameObject("cupboard");
        root.AddComponent(new StaticChunkRoot());
        foreach (var wall in hall.Walls) wall.Transform.SetParent(root.Transform);
        hall.Gather();

        var chunk = hall.Chunks.Chunks.Single(c => c.Root == root.Transform);
        Assert.False(hall.Occluders.Hides(chunk.LocalBounds(), chunk.LocalToWorld));
        Assert.True(hall.Hides(new Vector3(0f, 0f, 7f), new Vector3(1f, 1f, 0.05f)));
    }

    [Fact]
    public void AFrameOfGatheringAndTestingAllocatesNothing()
    {
        var hall = Walls((-2f, 0.3f, 5f), (0.3f, 2f, 5f));
        var behind = Matrix4x4.CreateTranslation(0.3f, 0f, 8f);
        hall.Occluders.Hides(UnitBox, behind);

        var before = GC.GetAllocatedBytesForCurrentThread();
        hall.Occluders.Gather(hall.Chunks.Chunks, hall.Camera);
        var hidden = hall.Occluders.Hides(UnitBox, behind);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(hidden);
    }
}
