/*
 * Checks which component Instance refers to when singletons are duplicated, destroyed, carried
 * over a scene change or left behind by an earlier context. Each test creates an EngineContext
 * first, since the objects it then makes name no scene of their own. Ticks come before the checks
 * on what has been removed.
 */
using _Scripts.Utility;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Utility;

[Collection(HostCollection.Name)]
public class SingletonTests
{
    /// <summary>
    /// Instance is static for each closed generic type, so these private types have instances of
    /// their own, apart from the game's singletons.
    /// </summary>
    sealed class Manager : Singleton<Manager>;
    sealed class Keeper : PersistentSingleton<Keeper>;

    [Fact]
    public void TheFirstInstanceWinsAndALaterDuplicateRemovesItsWholeObject()
    {
        using var folder = new TempDataFolder();
        var ctx = new EngineContext(TestHosts.Options(folder));
        var first = new GameObject("first").AddComponent<Manager>();
        var duplicateObject = new GameObject("second");
        // The child shows that a duplicate takes its object and what hangs below it along, not
        // just the component.
        var child = new GameObject("child", duplicateObject.Transform);
        duplicateObject.AddComponent<Manager>();
        ctx.Scene.Tick(0.02f);

        Assert.Same(first, Manager.Instance);
        Assert.False(duplicateObject.IsAlive);
        Assert.False(child.IsAlive);
        Assert.DoesNotContain(duplicateObject, ctx.Scene.Objects);
    }

    [Fact]
    public void InstanceOutlivesItsObjectUntilANewOneIsSetUp()
    {
        using var folder = new TempDataFolder();
        var ctx = new EngineContext(TestHosts.Options(folder));
        var first = new GameObject("first").AddComponent<Manager>();
        SceneObject.Destroy(first.GameObject);
        ctx.Scene.Tick(0.02f);
        // Destroying the object does not clear Instance, so it can refer to a component that is
        // gone; code that reads it cannot take a non-null value as alive.
        Assert.Same(first, Manager.Instance);

        // With the first one destroyed, this component counts as its successor and not as a
        // duplicate.
        var second = new GameObject("second").AddComponent<Manager>();
        Assert.Same(second, Manager.Instance);
    }

    [Fact]
    public void APersistentInstanceSurvivesASceneChangeAndTheNewCopyRemovesItself()
    {
        using var folder = new TempDataFolder();
        var ctx = new EngineContext(TestHosts.Options(folder));
        var keeper = new GameObject("keeper").AddComponent<Keeper>();
        // An ordinary object as a control: that it is gone at the end proves the unload removed
        // things, so the keeper's survival means something.
        new GameObject("scenery");
        ctx.Scene.UnloadNonPersistent();
        var copy = new GameObject("copy");
        copy.AddComponent<Keeper>();
        ctx.Scene.Tick(0.02f);

        Assert.True(keeper.IsAlive);
        Assert.Same(keeper, Keeper.Instance);
        Assert.False(copy.IsAlive);
        Assert.Null(ctx.Scene.Find("scenery"));
    }

    [Fact]
    public void ANewContextStartsWithNoInstances()
    {
        using var folder = new TempDataFolder();
        _ = new EngineContext(TestHosts.Options(folder));
        new GameObject("m").AddComponent<Manager>();
        // Creating the second context is what clears Instance. The manager's object was never
        // destroyed, and destroying it would not have cleared the reference anyway.
        _ = new EngineContext(TestHosts.Options(folder));
        Assert.Null(Manager.Instance);
    }
}
