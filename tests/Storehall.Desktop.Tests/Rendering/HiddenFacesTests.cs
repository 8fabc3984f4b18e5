using System.Numerics;
using Storehall.Desktop.Rendering;
using Storehall.Engine;

namespace Storehall.Desktop.Tests.Rendering;

[Collection(DesktopCollection.Name)]
public class HiddenFacesTests
{
    // The unit box's faces in Raylib's axes: +x, -x, +y, -y, +z, -z (the game's z is Raylib's -z).
    const byte PlusX = 1, MinusX = 2, PlusZ = 16, MinusZ = 32;

    static void Box(Vector3 at, Vector3 size, Transform? parent = null, PrimitiveShape shape = PrimitiveShape.Box, float yaw = 0f)
    {
        var go = new GameObject("part");
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        go.AddComponent(new MeshRenderer { Shape = shape, IsStatic = true });
    }

    static byte[] Find(EngineContext ctx)
    {
        var chunks = new StaticChunks();
        chunks.Update(ctx.Scene.Registries.Renderers);
        var masks = new List<byte>();
        HiddenFaces.Find(Assert.Single(chunks.Chunks), masks);
        return masks.ToArray();
    }

    public static TheoryData<string, Vector3, Vector3, byte, byte> Pairs => new()
    {
        // Two 1 m boxes side by side: each face turned to the other is inside it.
        { "touching", new Vector3(1f, 0, 0), Vector3.One, PlusX, MinusX },
        { "overlapping", new Vector3(0.8f, 0, 0), Vector3.One, PlusX, MinusX },
        { "a millimetre apart", new Vector3(1.001f, 0, 0), Vector3.One, 0, 0 },
        // The same box twice: neither face is turned into the other, both stay.
        { "the same box twice", Vector3.Zero, Vector3.One, 0, 0 },
        // A board whose end runs into a panel: the end is hidden, the panel's face it touches is not wholly covered.
        { "board end in a panel", new Vector3(0.55f, 0, 0), new Vector3(0.2f, 2f, 2f), PlusX, 0 },
        // A stripe let into a wall, flush with its front (the game's -z, Raylib's +z): the stripe's front shows.
        { "flush stripe", new Vector3(0, 0, -0.45f), new Vector3(0.5f, 0.2f, 0.1f), 0, MinusZ | PlusX | MinusX | 4 | 8 },
        // A plate 1 cm thick on the wall's front: its back is hidden, its front shows.
        { "plate on the front", new Vector3(0, 0, -0.505f), new Vector3(0.5f, 0.5f, 0.01f), 0, MinusZ },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void FacesInsideAnotherBoxAndTurnedIntoItAreHidden(string _, Vector3 secondAt, Vector3 secondSize, byte firstHidden, byte secondHidden)
    {
        var ctx = DesktopCollection.NewContext();
        var root = new GameObject("root");
        root.AddComponent<StaticChunkRoot>();
        Box(Vector3.Zero, Vector3.One, root.Transform);
        Box(secondAt, secondSize, root.Transform);

        Assert.Equal([firstHidden, secondHidden], Find(ctx));
    }

    [Fact]
    public void TurnedBoxesTouchingHideTheirSharedFacesAndRoundPartsHideNothing()
    {
        var ctx = DesktopCollection.NewContext();
        var root = new GameObject("root");
        root.AddComponent<StaticChunkRoot>();
        var side = Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f));
        Box(Vector3.Zero, Vector3.One, root.Transform, yaw: 0.6f);
        Box(side, Vector3.One, root.Transform, yaw: 0.6f);
        Box(new Vector3(0, 0, 3f), Vector3.One, root.Transform, PrimitiveShape.Cylinder);
        Box(new Vector3(0, 0, 3f), new Vector3(0.2f), root.Transform);

        var masks = Find(ctx);

        Assert.Equal(PlusX, masks[0]);
        Assert.Equal(MinusX, masks[1]);
        // A box inside a cylinder keeps its faces: only boxes are known to be closed and whole.
        Assert.Equal([0, 0], masks[2..]);
    }
}
