/*
 * Checks components that vary how scenery looks: saving and restoring a material, drawing one
 * material or one object at random, and flattening a plate to hide it. Each test builds its
 * objects in a MotionWorld and ticks it so the components can act. The random ones are judged by
 * what holds for any draw, so no seed is needed.
 */
using System.Numerics;
using _Scripts.Utility;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Utility;

[Collection(HostCollection.Name)]
public class SceneDressingTests
{
    [Fact]
    public void ASavedMaterialComesBackAfterATintAndAGoneRendererIsLeftAlone()
    {
        using var world = new MotionWorld();
        var go = world.Object("shelf");
        var renderer = go.AddComponent<MeshRenderer>();
        // Kept as a reference, because the checks ask for the same material object and not for an
        // equal one.
        var original = renderer.Material;
        var saver = go.AddComponent<MaterialSaver>();
        saver.Init(renderer);

        var tint = new Material(Color.Green);
        saver.SetNewMaterial(tint);
        Assert.Same(tint, renderer.Material);
        saver.RestoreOriginal();
        Assert.Same(original, renderer.Material);

        // The frame after this lets the renderer go before the saver is used again; both calls
        // must then get by without throwing and leave its material as it was.
        SceneObject.Destroy(renderer);
        world.Frames(1);
        saver.SetNewMaterial(tint);
        saver.RestoreOriginal();
        Assert.Same(original, renderer.Material);
    }

    [Fact]
    public void OneDrawnMaterialIsSharedByEveryRenderer()
    {
        using var world = new MotionWorld();
        var go = world.Object("bench");
        var renderers = Enumerable.Range(0, 3)
            .Select(i => new GameObject(world.Context.Scene, $"part{i}", go.Transform).AddComponent<MeshRenderer>()).ToList();
        var options = Enumerable.Range(0, 4).Select(i => new Material(new Color(i / 4f, 0, 0))).ToList();
        go.AddComponent(new ApplyRandomMaterial { renderers = renderers, materialsOptions = options });
        world.Frames(1);

        var chosen = renderers[0].Material;
        // Which option was drawn does not matter, only that it is from the list and that the other
        // renderers hold that very object.
        Assert.Contains(chosen, options);
        Assert.All(renderers, r => Assert.Same(chosen, r.Material));
    }

    [Fact]
    public void OneRandomObjectIsShownAndTheRestHidden()
    {
        using var world = new MotionWorld();
        var objects = Enumerable.Range(0, 5).Select(i => world.Object($"plant{i}")).ToList();
        world.Object("pot").AddComponent(new RandomActiveObject { objects = objects });
        world.Frames(1);
        // Fails if no object is left active as well as if several are.
        Assert.Single(objects, o => o.ActiveSelf);
    }

    [Fact]
    public void EmptyOptionListsChangeNothing()
    {
        using var world = new MotionWorld();
        var renderer = world.Object("bench").AddComponent<MeshRenderer>();
        var material = renderer.Material;
        // No materialsOptions are given here, and the component on the pot below gets no objects,
        // so each has nothing to draw from.
        world.Object("dresser").AddComponent(new ApplyRandomMaterial { renderers = [renderer] });
        world.Object("pot").AddComponent<RandomActiveObject>();
        world.Frames(1);
        Assert.Same(material, renderer.Material);
        // The log is searched too, so that an exception written there instead of reaching the test
        // still fails it.
        Assert.DoesNotContain(world.Context.Log.Lines, l => l.Text.Contains("Exception"));
    }

    [Fact]
    public void APlateFlattensToHideAndASwapMidwayTakesOverFromThere()
    {
        using var world = new MotionWorld();
        var plate = world.Object("open").AddComponent<PlateModel>();
        plate.Hide();
        world.Context.Scene.Tick(0.3f);
        // Hidden means flat on X and Z; the height stays at 1.
        Assert.Equal(new Vector3(0, 1, 0), plate.Transform.LocalScale);

        plate.Show();
        // Show gets 0.1 s before Hide takes over. Another 0.1 s later the plate is still part way,
        // and 0.2 s more, 0.3 s from the swap, flattens it.
        world.Context.Scene.Tick(0.1f);
        plate.Hide();
        world.Context.Scene.Tick(0.1f);
        Assert.InRange(plate.Transform.LocalScale.X, 0.01f, 0.99f);
        world.Context.Scene.Tick(0.2f);
        Assert.Equal(new Vector3(0, 1, 0), plate.Transform.LocalScale);
        plate.Show();
        world.Context.Scene.Tick(0.3f);
        Assert.Equal(Vector3.One, plate.Transform.LocalScale);
    }
}
