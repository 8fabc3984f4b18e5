using System.Numerics;
using Storehall.Engine;

namespace Storehall.Engine.Tests.Rendering;

[Collection(EngineCollection.Name)]
public class OccludersTests
{
    static readonly (Vector3, Vector3) UnitBox = (new Vector3(-0.5f), new Vector3(0.5f));

    /// <summary>An eye at the origin looking down +z at a static wall 4 m wide and 3 m high standing 5 m ahead.</summary>
    static (Occluders Occluders, StaticChunks Chunks, Camera Camera, GameObject Wall) Hall()
    {
        EngineCollection.NewContext();
        var camera = new GameObject("eye").AddComponent(new Camera());
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(0f, 0f, 5f);
        wall.Transform.LocalScale = new Vector3(4f, 3f, 0.1f);
        wall.AddComponent(new MeshRenderer { IsStatic = true });
        var chunks = new StaticChunks();
        chunks.Update(camera.GameObject.Scene.Registries.Renderers);
        var occluders = new Occluders();
        occluders.Gather(chunks.Chunks, camera);
        return (occluders, chunks, camera, wall);
    }

    [Theory]
    [InlineData(0f, 0f, 8f, true)]     // straight behind the wall
    [InlineData(2f, 0.5f, 8f, true)]   // off centre, still inside its outline as seen
    [InlineData(3.5f, 0f, 8f, false)]  // reaching past its edge
    [InlineData(0f, 0f, 3f, false)]    // in front of it
    [InlineData(0f, 0f, 5.2f, false)]  // through it: partly in front
    [InlineData(0f, 0f, -8f, false)]   // behind the eye
    public void ABoxIsHiddenOnlyWhollyBehindTheWallAsSeen(float x, float y, float z, bool hidden)
    {
        var (occluders, _, _, _) = Hall();
        Assert.Equal(hidden, occluders.Hides(UnitBox, Matrix4x4.CreateTranslation(x, y, z)));
    }

    [Fact]
    public void AWallTakenAwayOrTurnedFromTheEyeHidesNothing()
    {
        var (occluders, chunks, camera, wall) = Hall();
        var behind = Matrix4x4.CreateTranslation(0f, 0f, 8f);

        wall.SetActive(false);
        chunks.Update(camera.GameObject.Scene.Registries.Renderers);
        occluders.Gather(chunks.Chunks, camera);
        Assert.False(occluders.Hides(UnitBox, behind));

        // Turned away the wall is behind the eye, and a face whose corners are behind the eye can't be projected.
        wall.SetActive(true);
        chunks.Update(camera.GameObject.Scene.Registries.Renderers);
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        occluders.Gather(chunks.Chunks, camera);
        Assert.False(occluders.Hides(UnitBox, Matrix4x4.CreateTranslation(0f, 0f, -8f)));
    }

    [Fact]
    public void AWallAlongTheViewReachingBehindTheEyeHidesNothing()
    {
        var (occluders, chunks, camera, wall) = Hall();
        // A side wall from 5 m behind the eye to 15 m ahead, with a box just beyond it.
        wall.Transform.Position = new Vector3(2f, 0f, 5f);
        wall.Transform.LocalScale = new Vector3(0.1f, 3f, 20f);
        chunks.Update(camera.GameObject.Scene.Registries.Renderers);
        occluders.Gather(chunks.Chunks, camera);

        Assert.Equal(0, occluders.Count);
        Assert.False(occluders.Hides(UnitBox, Matrix4x4.CreateTranslation(4f, 0f, 5f)));
    }
}
