/*
 * Checks how RenderBatches.Sort divides a scene's renderers for drawing. Opaque moving parts go
 * into instance groups keyed by mesh kind, and transparent ones into a list ordered by distance.
 * Each test builds a camera and parts in a fresh context, sorts them with the camera's frustum,
 * then reads Instanced and TransparentCount. Groups can stay in Instanced with a count of zero, so
 * tests that look across groups filter on the count first.
 */
using System.Numerics;
using Storehall.Desktop.Rendering;
using Storehall.Engine;

namespace Storehall.Desktop.Tests.Rendering;

[Collection(DesktopCollection.Name)]
public class RenderBatchesTests
{
    /// <summary>
    /// Glass has an alpha of 0.5, which sends its parts to the transparent list; the other two are
    /// opaque.
    /// </summary>
    static readonly Color Red = new(1, 0, 0, 1), Blue = new(0, 0, 1, 1), Glass = new(1, 1, 1, 0.5f);
    const float ScreenHeight = 720f;

    /// <summary>
    /// The object registers with the current context, so NewContext must run before this.
    /// </summary>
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
        // Opaque and static, so it must be missing from the instance groups although it is in
        // view.
        Renderer(new Vector3(0, 0, 5), Red, isStatic: true);
        var boxA = Renderer(new Vector3(1, 0, 5), Red);
        var boxB = Renderer(new Vector3(-1, 0, 6), Red);
        Renderer(new Vector3(0, 1, 5), Red, shape: PrimitiveShape.Sphere);
        var blue = Renderer(new Vector3(0, -1, 5), Blue);
        blue.Material.Emission = new Color(0.2f, 0.1f, 0f, 1f);
        var near = Renderer(new Vector3(0, 0, 3), Glass);
        // Static as well, yet expected in the transparent list: being static keeps only opaque
        // parts out of the sort's results.
        var far = Renderer(new Vector3(0, 0, 9), Glass, isStatic: true);
        // Left out because it is disabled; if it weren't, a fourth box would show up in the group
        // below.
        Renderer(new Vector3(0, 0, 4), Red).Enabled = false;
        // Behind the camera, which looks along +z from the origin, so the frustum test drops it.
        // It is the only cylinder, so a cylinder group with instances would show that culling
        // failed.
        Renderer(new Vector3(0, 0, -5), Blue, shape: PrimitiveShape.Cylinder);

        var batches = new RenderBatches();
        batches.Sort(ctx.Scene.Registries.Renderers, camera, ScreenHeight, Frustum.Of(camera, 16f / 9f));

        var groups = batches.Instanced.Where(g => g.Value.Count > 0).ToDictionary(g => g.Key.Shape, g => g.Value.Instances.ToArray());
        Assert.Equal([PrimitiveShape.Box, PrimitiveShape.Sphere], groups.Keys.Order());
        // Instances keep the order in which the parts were created, and their matrices are already
        // in Raylib space.
        Assert.Equal([WorldSpace.RaylibLocalToWorld(boxA.Transform.LocalToWorld), WorldSpace.RaylibLocalToWorld(boxB.Transform.LocalToWorld), WorldSpace.RaylibLocalToWorld(blue.Transform.LocalToWorld)],
            groups[PrimitiveShape.Box].Select(i => i.Model));
        Assert.Equal([new Raylib_cs.Color(255, 0, 0, 255), new Raylib_cs.Color(255, 0, 0, 255), new Raylib_cs.Color(0, 0, 255, 255)], groups[PrimitiveShape.Box].Select(i => i.Color));
        // The blue box is third in the group. Only the emission's red, green and blue carry over:
        // its alpha of 1 arrives as 0 in W.
        Assert.Equal(new Vector4(0.2f, 0.1f, 0f, 0f), groups[PrimitiveShape.Box][2].Emission);
        Assert.Single(groups[PrimitiveShape.Sphere]);
        // The far part is 9 m away and the near one 3 m, so far comes first and near is blended
        // over it.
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
        batches.Sort(ctx.Scene.Registries.Renderers, camera, ScreenHeight, view);
        // Changing the colour between the sorts shows that the second one reads the material
        // again, rather than keeping the first frame's instance.
        box.Material.Color = Blue;
        batches.Sort(ctx.Scene.Registries.Renderers, camera, ScreenHeight, view);

        // A Sort that didn't clear its groups would leave two instances here, one red and one
        // blue.
        var box2 = Assert.Single(batches.Instanced[new MeshKind(PrimitiveShape.Box, false)].Instances.ToArray());
        Assert.Equal(new Raylib_cs.Color(0, 0, 255, 255), box2.Color);
    }

    // The default camera (60° high) on 720 rows sees 1 m at 1 m as 623 px. The coarse mesh starts at a radius of
    // 10.4 px around a part's axis and, for spheres and capsules, 23.4 px along it; a cylinder's length doesn't count.
    [Theory]
    [InlineData(PrimitiveShape.Sphere, 0.03f, 0.03f, 5f, true)]      // an eye across the hall
    [InlineData(PrimitiveShape.Sphere, 0.03f, 0.03f, 0.8f, false)]   // an eye up close: 12 px
    [InlineData(PrimitiveShape.Capsule, 0.1f, 0.1f, 8f, true)]       // a far hand
    [InlineData(PrimitiveShape.Capsule, 0.1f, 0.4f, 7f, true)]       // an arm 4.5 px thick and 18 px long
    [InlineData(PrimitiveShape.Capsule, 0.1f, 0.4f, 5f, false)]      // 25 px long: the coarse rings would show
    [InlineData(PrimitiveShape.Capsule, 0.02f, 1f, 3f, false)]       // 2 cm thick but 104 px long
    [InlineData(PrimitiveShape.Cylinder, 0.05f, 0.05f, 2f, true)]
    [InlineData(PrimitiveShape.Cylinder, 0.05f, 0.05f, 1f, false)]   // 16 px
    [InlineData(PrimitiveShape.Cylinder, 0.06f, 0.25f, 3f, true)]    // a bottle, 6 px round whatever its height
    [InlineData(PrimitiveShape.Box, 0.01f, 0.01f, 9f, false)]        // a box has no coarser mesh
    public void RoundPartsOnlyAFewPixelsAcrossTakeTheCoarseMesh(PrimitiveShape shape, float thickness, float length, float distance, bool coarse)
    {
        var ctx = DesktopCollection.NewContext();
        var camera = new GameObject("eye").AddComponent<Camera>();
        // With a thickness of 0.03 the radius is 0.015 m: at 5 m that is 0.015 * 623 / 5 = 1.9 px,
        // under the 10.4 px limit, so coarse. At 0.8 m it is 11.7 px, so the fine mesh stays.
        var part = Renderer(new Vector3(0.2f, 0, distance), Red, shape: shape);
        // The part's axis is y, so length scales y, and thickness scales x and z alike to keep the
        // cross-section round.
        part.Transform.LocalScale = new Vector3(thickness, length, thickness);
        var batches = new RenderBatches();
        batches.Sort(ctx.Scene.Registries.Renderers, camera, ScreenHeight, Frustum.Of(camera, 16f / 9f));

        // A single part must fill a single group, so its key tells which mesh was chosen.
        var group = Assert.Single(batches.Instanced, g => g.Value.Count > 0);
        Assert.Equal(new MeshKind(shape, coarse), group.Key);
    }
}
