/*
 * Checks that an outline's list of renderers keeps up with changes to the object tree below it.
 * Each row builds a frame, board and product nested in one another, collects once, applies one
 * change, ticks the scene and collects again. The first collection matters, because it gives the
 * outline a found list that the change then has to make stale.
 */
using Storehall.Engine;

namespace Storehall.Engine.Tests.Rendering;

[Collection(EngineCollection.Name)]
public class OutlineTests
{
    // The outline keeps the renderers it found until the scene's structure changes; each row changes it once.
    public static TheoryData<string, Action<GameObject, GameObject>, string[]> Changes => new()
    {
        { "nothing", (_, _) => { }, ["frame", "board", "product"] },
        { "part disabled", (_, product) => product.GetComponent<MeshRenderer>()!.Enabled = false, ["frame", "board"] },
        { "part hidden", (_, product) => product.SetActive(false), ["frame", "board"] },
        { "part added", (_, product) => new GameObject("cap", product.Transform).AddComponent(new MeshRenderer()), ["frame", "board", "product", "cap"] },
        { "part taken away", (_, product) => product.Transform.SetParent(null), ["frame", "board"] },
        { "part destroyed", (_, product) => SceneObject.Destroy(product), ["frame", "board"] },
        { "part brought in", (cupboard, _) => new GameObject("box").AddComponent(new MeshRenderer()).Transform.SetParent(cupboard.Transform), ["frame", "board", "product", "box"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheOutlinedRenderersFollowPartsComingAndGoing(string change, Action<GameObject, GameObject> apply, string[] expected)
    {
        var ctx = EngineCollection.NewContext();
        var cupboard = new GameObject("frame");
        cupboard.AddComponent(new MeshRenderer());
        var board = new GameObject("board", cupboard.Transform);
        board.AddComponent(new MeshRenderer());
        var product = new GameObject("product", board.Transform);
        product.AddComponent(new MeshRenderer());
        var outline = cupboard.AddComponent<Outline>();
        var found = new List<MeshRenderer>();
        // Without this call the second one would be the first search, and a list that was never
        // refreshed would go unnoticed.
        outline.CollectRenderers(found);

        apply(cupboard, product);
        ctx.Scene.Tick(0.02f);
        // The same list is passed again, so old entries must be replaced: appending would give six
        // names in the "nothing" row.
        outline.CollectRenderers(found);

        // The comparison is ordered, with parents before their children.
        Assert.True(expected.SequenceEqual(found.Select(r => r.Name)), $"{change}: {string.Join(", ", found.Select(r => r.Name))}");
    }
}
