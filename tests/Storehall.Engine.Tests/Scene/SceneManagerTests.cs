/*
 * Checks that loading a registered scene takes effect on the next tick, and that an unknown name
 * is refused and logged.
 */
using Storehall.Engine;

namespace Storehall.Engine.Tests.Scene;

[Collection(EngineCollection.Name)]
public class SceneManagerTests
{
    [Fact]
    public void ALoadReplacesTheSceneAtTheNextFrameAndKeepsPersistentObjects()
    {
        var ctx = EngineCollection.NewContext();
        var keeper = new GameObject("keeper") { Persistent = true };
        // Not marked persistent itself; it survives because its parent is.
        var keeperChild = new GameObject("child", keeper.Transform);
        var old = new GameObject("old");
        SceneManager.Register("next", c => new GameObject(c.Scene, "new"));

        Assert.True(SceneManager.LoadScene("next"));
        // LoadScene only queues the change, so old objects stay usable for the rest of the current
        // frame.
        Assert.True(old.IsAlive);
        ctx.Scene.Tick(0.02f);

        Assert.False(old.IsAlive);
        Assert.True(keeper.IsAlive && keeperChild.IsAlive);
        Assert.NotNull(ctx.Scene.Find("new"));
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndChangesNothing()
    {
        var ctx = EngineCollection.NewContext();
        var old = new GameObject("old");
        Assert.False(SceneManager.LoadScene("nowhere"));
        // Ticks so that a load wrongly queued by the refused call would show.
        ctx.Scene.Tick(0.02f);
        Assert.True(old.IsAlive);
        Assert.Contains(ctx.Log.Lines, l => l.Text.Contains("'nowhere'"));
    }
}
