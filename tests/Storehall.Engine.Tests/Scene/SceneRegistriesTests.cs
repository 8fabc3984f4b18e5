/*
 * Checks the scene's per-type component registries and the world poses of parented transforms. A
 * registry offers two views: itself, holding the registered components, and Shown, limited to
 * enabled ones on active objects. The tests change enabled flags, parents and lifetimes, then
 * compare what each view yields, and also measure that walking them allocates nothing.
 */
using System.Numerics;
using Storehall.Engine;

namespace Storehall.Engine.Tests.Scene;

[Collection(EngineCollection.Name)]
public class SceneRegistriesTests
{
    /// <summary>
    /// Copies the view into a list, in registry order, so that it can be compared. The copy
    /// allocates, so the allocation test uses Walk instead.
    /// </summary>
    static List<T> Shown<T>(ComponentRegistry<T> registry) where T : Component
    {
        var list = new List<T>();
        foreach (var c in registry.Shown) list.Add(c);
        return list;
    }

    [Fact]
    public void RendererIsShownWhileEnabledOnAnActiveObjectAndLeavesWhenDestroyed()
    {
        var ctx = EngineCollection.NewContext();
        var renderers = ctx.Scene.Registries.Renderers;
        var parent = new GameObject("shelf");
        var r = new GameObject("board", parent.Transform).AddComponent(new MeshRenderer());
        var other = new GameObject("floor").AddComponent(new MeshRenderer());
        Assert.Equal([r, other], Shown(renderers));

        r.Enabled = false;
        Assert.Equal([other], Shown(renderers));
        r.Enabled = true;
        // The renderer's own flag is on again, so only the inactive parent hides it now.
        parent.SetActive(false);
        Assert.Equal([other], Shown(renderers));
        // Count includes hidden components: two are registered while one is shown.
        Assert.Equal(2, renderers.Count);

        parent.SetActive(true);
        var before = renderers.Version;
        SceneObject.Destroy(parent);
        // Destroying the parent hides the renderer at once, but it is counted until the tick tears
        // it down and Count falls to 1.
        Assert.Equal([other], Shown(renderers));
        ctx.Scene.Tick(0.02f);
        Assert.Equal(1, renderers.Count);
        Assert.NotEqual(before, renderers.Version);
    }

    [Fact]
    public void EachKindGoesToItsOwnRegistryAndTheMainLightIsTheFirstShownDirectionalOne()
    {
        var ctx = EngineCollection.NewContext();
        var go = new GameObject("lamp");
        var point = go.AddComponent(new Light { Type = LightType.Point });
        var off = go.AddComponent(new Light { Enabled = false });
        // No type is given, yet this becomes the main light, so a new Light is directional by
        // default. The point light and the disabled light before it are passed over.
        var sun = go.AddComponent(new Light());
        go.AddComponent(new WorldText { Text = "$1.00" });
        go.AddComponent<Outline>().Enabled = false;
        var reg = ctx.Scene.Registries;
        Assert.Same(sun, reg.MainLight);
        Assert.Equal([point, sun], Shown(reg.Lights));
        Assert.Single(Shown(reg.WorldTexts));
        Assert.Empty(Shown(reg.Outlines));
        Assert.Empty(Shown(reg.Renderers));
        _ = off;
    }

    /// <summary>
    /// Walks both views and adds them up: 50 shown and 50 registered give 100. Using the loop
    /// variable's flag keeps the first loop from being a bare count.
    /// </summary>
    static int Walk(ComponentRegistry<MeshRenderer> renderers)
    {
        int n = 0;
        foreach (var r in renderers.Shown) n += r.Enabled ? 1 : 0;
        foreach (var r in renderers) n++;
        return n;
    }

    [Fact]
    public void IteratingTheRegistriesAllocatesNothing()
    {
        var ctx = EngineCollection.NewContext();
        for (int i = 0; i < 50; i++) new GameObject("p" + i).AddComponent(new MeshRenderer());
        var renderers = ctx.Scene.Registries.Renderers;
        // An unmeasured first walk keeps one-time costs out of the figures.
        Walk(renderers);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var count = Walk(renderers);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(100, count);
        Assert.Equal(before, after);
    }

    [Fact]
    public void WorldPoseFollowsAParentThatMovesAfterTheChildWasRead()
    {
        EngineCollection.NewContext();
        var root = new GameObject("root");
        var child = new GameObject("child", root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Reads the child's pose before the root moves, so a remembered value that was not
        // refreshed would fail the checks below.
        Assert.Equal(new Vector3(1, 0, 0), child.Transform.LocalToWorld.Translation);
        Assert.Equal(Quaternion.Identity, child.Transform.Rotation);

        root.Transform.Position = new Vector3(0, 2, 0);
        root.Transform.EulerAngles = new Vector3(0, 90, 0);
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        // The local point (1, 0, 0) is scaled to (2, 0, 0), turned 90 degrees about Y to (0, 0,
        // -2), then moved up to (0, 2, -2).
        Assert.True(Vector3.Distance(new Vector3(0, 2, -2), child.Transform.Position) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(0, 2, -2), child.Transform.LocalToWorld.Translation) < 1e-5f);
        Assert.Equal(new Vector3(2, 2, 2), child.Transform.LossyScale);
        Assert.True(MathF.Abs(child.Transform.EulerAngles.Y - 90) < 1e-3f);

        // Unparenting keeps the world pose, and from here on moving the root must not carry the
        // child along.
        child.Transform.SetParent(null);
        Assert.True(Vector3.Distance(new Vector3(0, 2, -2), child.Transform.Position) < 1e-5f);
        root.Transform.Position = Vector3.Zero;
        Assert.True(Vector3.Distance(new Vector3(0, 2, -2), child.Transform.LocalToWorld.Translation) < 1e-5f);
    }
}
