using System.Numerics;
using Storehall.Desktop.Rendering;
using Storehall.Engine;

namespace Storehall.Desktop.Tests.Rendering;

[Collection(DesktopCollection.Name)]
public class RenderBatchesTests
{
    static readonly Color Red = new(1, 0, 0, 1), Blue = new(0, 0, 1, 1), Glass = new(1, 1, 1, 0.5f);

    static MeshRenderer Renderer(Vector3 at, Color color, bool isStatic = false, PrimitiveShape shape = PrimitiveShape.Box)
    {
        var go = new GameObject("part");
        go.Transform.Position = at;
        return go.AddComponent(new MeshRenderer { Shape = shape, IsStatic = isStatic, Material = new Material(color) });
    }

    [Fact]
    public void ShownPartsSortIntoInstanceGroupsByShapeWithTheirColoursAndTransparentFarthestFirst()
    {
        var ctx = DesktopCollection.NewContext();
        var camera = new GameObject("eye").AddComponent<Camera>();
        Renderer(new Vector3(0, 0, 5), Red, isStatic: true);
        var boxA = Renderer(new Vector3(1, 0, 5), Red);
        var boxB = Renderer(new Vector3(-1, 0, 6), Red);
        Renderer(new Vector3(0, 1, 5), Red, shape: PrimitiveShape.Sphere);
        var blue = Renderer(new Vector3(0, -1, 5), Blue);
        blue.Material.Emission = new Color(0.2f, 0.1f, 0f, 1f);
        var near = Renderer(new Vector3(0, 0, 3), Glass);
        var far = Renderer(new Vector3(0, 0, 9), Glass, isStatic: true);
        Renderer(new Vector3(0, 0, 4), Red).Enabled = false;
        Renderer(new Vector3(0, 0, -5), Blue, shape: PrimitiveShape.Cylinder);

        var batches = new RenderBatches();
        batches.Sort(ctx.Scene.Registries.Renderers, Vector3.Zero, Frustum.Of(camera, 16f / 9f));

        var groups = batches.Instanced.Where(g => g.Value.Count > 0).ToDictionary(g => g.Key, g => g.Value.Instances.ToArray());
        Assert.Equal([PrimitiveShape.Box, PrimitiveShape.Sphere], groups.Keys.Order());
        Assert.Equal([WorldSpace.ToRaylib(boxA.Transform.LocalToWorld), WorldSpace.ToRaylib(boxB.Transform.LocalToWorld), WorldSpace.ToRaylib(blue.Transform.LocalToWorld)],
            groups[PrimitiveShape.Box].Select(i => i.Model));
        Assert.Equal([new Vector4(1, 0, 0, 1), new Vector4(1, 0, 0, 1), new Vector4(0, 0, 1, 1)], groups[PrimitiveShape.Box].Select(i => i.Color));
        Assert.Equal(new Vector4(0.2f, 0.1f, 0f, 0f), groups[PrimitiveShape.Box][2].Emission);
        Assert.Single(groups[PrimitiveShape.Sphere]);
        Assert.Equal([far, near], Enumerable.Range(0, batches.TransparentCount).Select(batches.Transparent));
    }

    [Fact]
    public void ANewFrameStartsFromEmptyGroups()
    {
        var ctx = DesktopCollection.NewContext();
        var camera = new GameObject("eye").AddComponent<Camera>();
        var box = Renderer(new Vector3(0, 0, 5), Red);
        var batches = new RenderBatches();
        var view = Frustum.Of(camera, 1f);
        batches.Sort(ctx.Scene.Registries.Renderers, Vector3.Zero, view);
        box.Material.Color = Blue;
        batches.Sort(ctx.Scene.Registries.Renderers, Vector3.Zero, view);

        var box2 = Assert.Single(batches.Instanced[PrimitiveShape.Box].Instances.ToArray());
        Assert.Equal(new Vector4(0, 0, 1, 1), box2.Color);
    }
}
