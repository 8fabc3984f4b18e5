using System.Numerics;
using Storehall.Desktop.Rendering;
using Storehall.Engine;

namespace Storehall.Desktop.Tests.Rendering;

[Collection(DesktopCollection.Name)]
public class RenderBatchesTests
{
    static readonly Color Red = new(1, 0, 0, 1), Blue = new(0, 0, 1, 1), Glass = new(1, 1, 1, 0.5f);

    static MeshRenderer Renderer(string name, Vector3 at, Color color, bool isStatic = false, PrimitiveShape shape = PrimitiveShape.Box)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.AddComponent(new MeshRenderer { Shape = shape, IsStatic = isStatic, Material = new Material(color) });
    }

    [Fact]
    public void PartsSortIntoStaticInstancedByShapeAndColourAndTransparentFarthestFirst()
    {
        DesktopCollection.NewContext();
        var wall = Renderer("wall", Vector3.Zero, Red, isStatic: true);
        var boxA = Renderer("boxA", new Vector3(1, 0, 0), Red);
        var boxB = Renderer("boxB", new Vector3(2, 0, 0), Red);
        Renderer("ball", new Vector3(3, 0, 2), Red, shape: PrimitiveShape.Sphere);
        Renderer("blue", new Vector3(4, 0, 0), Blue);
        var near = Renderer("near", new Vector3(0, 0, 1), Glass);
        var far = Renderer("far", new Vector3(0, 0, 9), Glass, isStatic: true);
        Renderer("off", Vector3.Zero, Red).Enabled = false;

        var batches = new RenderBatches();
        batches.Sort(wall.GameObject.Scene.Objects.Select(o => o.GetComponent<MeshRenderer>()!), Vector3.Zero);

        Assert.Equal([wall], batches.Statics.Select(s => s.Renderer));
        Assert.Equal(3, batches.Instanced.Count);
        var redBoxes = batches.Instanced[(PrimitiveShape.Box, Red)];
        Assert.Equal([WorldSpace.ToRaylib(boxA.Transform.LocalToWorld), WorldSpace.ToRaylib(boxB.Transform.LocalToWorld)], redBoxes);
        Assert.Single(batches.Instanced[(PrimitiveShape.Sphere, Red)]);
        Assert.Equal([far, near], batches.Transparent);
    }

    [Fact]
    public void TheStaticPartsCountAsChangedOnlyWhenOneAppearsMovesRecoloursOrGoes()
    {
        DesktopCollection.NewContext();
        var wall = Renderer("wall", Vector3.Zero, Red, isStatic: true);
        var mover = Renderer("mover", Vector3.One, Red);
        var batches = new RenderBatches();
        var all = new List<MeshRenderer> { wall, mover };
        bool Sort() => batches.Sort(all, Vector3.Zero);

        Assert.True(Sort());
        Assert.False(Sort());
        mover.Transform.Position = new Vector3(5, 0, 0);
        Assert.False(Sort());
        wall.Transform.Position = new Vector3(0, 1, 0);
        Assert.True(Sort());
        wall.Material.Color = Blue;
        Assert.True(Sort());
        var pillar = Renderer("pillar", Vector3.Zero, Red, isStatic: true);
        all.Add(pillar);
        Assert.True(Sort());
        all.Remove(wall);
        Assert.True(Sort());
        Assert.False(Sort());
    }

    [Fact]
    public void AColourNoLongerInUseLeavesNoEmptyGroup()
    {
        DesktopCollection.NewContext();
        var box = Renderer("box", Vector3.Zero, Red);
        var batches = new RenderBatches();
        batches.Sort([box], Vector3.Zero);
        box.Material.Color = Blue;
        batches.Sort([box], Vector3.Zero);
        Assert.Equal([(PrimitiveShape.Box, Blue)], batches.Instanced.Keys);
    }
}
