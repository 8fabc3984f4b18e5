/*
 * Applies one change at a time to a small object tree and checks the product's active state and
 * the body its collider belongs to. Build makes the same tree for each case, the switch makes the
 * change and states the expected pair, and the pair is compared both before and after a frame. The
 * first comparison shows that the change itself updates the answers, the second that the frame's
 * deferred work leaves them alone.
 */
using Storehall.Engine;

namespace Storehall.Engine.Tests.Scene;

/// <summary>Whether an object is active in the tree, and which body a collider moves with, are kept rather than searched.</summary>
[Collection(EngineCollection.Name)]
public class HierarchyStateTests
{
    // A shelf holding a board holding a product with its own body and collider; a spare object to move things under.
    sealed record Tree(GameObject Shelf, GameObject Board, GameObject Product, GameObject Spare, Rigidbody Body, Collider Collider);

    /// <summary>
    /// The body sits on the board and the collider one level below, so the collider finds its body
    /// through a parent. The spare has no body.
    /// </summary>
    static Tree Build()
    {
        var shelf = new GameObject("shelf");
        var board = new GameObject("board", shelf.Transform);
        var product = new GameObject("product", board.Transform);
        var spare = new GameObject("spare");
        var body = board.AddComponent<Rigidbody>();
        var collider = product.AddComponent(new BoxCollider());
        return new Tree(shelf, board, product, spare, body, collider);
    }

    /// <summary>
    /// Each name selects a case in the switch below. The last has no case of its own and takes the
    /// default branch, as would a new name added here without one.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "shelf off", "board off then shelf off and on", "product under an inactive spare", "product moved out and back",
        "board destroyed", "body disabled", "body destroyed", "second body on the product", "collider on an object added later",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ActiveStateAndAttachedBodyFollowEachChange(string change)
    {
        EngineCollection.NewContext();
        var t = Build();
        Assert.Same(t.Body, t.Collider.AttachedRigidbody);
        // Expected: is the product active, and which body (if any) carries its collider.
        (bool Active, Rigidbody? Body) expected;
        var collider = t.Collider;
        switch (change)
        {
            case "shelf off":
                t.Shelf.SetActive(false);
                expected = (false, null);
                break;
            case "board off then shelf off and on":
                t.Board.SetActive(false);
                t.Shelf.SetActive(false);
                // Turning the shelf back on does not revive the product, because the board's own
                // flag is still off.
                t.Shelf.SetActive(true);
                expected = (false, null);
                break;
            case "product under an inactive spare":
                t.Spare.SetActive(false);
                t.Product.Transform.SetParent(t.Spare.Transform);
                expected = (false, null);
                break;
            case "product moved out and back":
                t.Product.Transform.SetParent(t.Spare.Transform);
                // Under the spare no ancestor carries a body, so the link must already be gone
                // before the move back.
                Assert.Null(collider.AttachedRigidbody);
                t.Product.Transform.SetParent(t.Board.Transform);
                expected = (true, t.Body);
                break;
            case "board destroyed":
                // Takes effect at once for the whole branch, before the tick that does the
                // teardown.
                SceneObject.Destroy(t.Board);
                expected = (false, null);
                break;
            case "body disabled":
                // Only the body goes out of use. The board stays active, and so does the product
                // below it.
                t.Body.Enabled = false;
                expected = (true, null);
                break;
            case "body destroyed":
                SceneObject.Destroy(t.Body);
                expected = (true, null);
                break;
            case "second body on the product":
                // The nearest body wins: one on the collider's own object comes before the
                // board's.
                var own = t.Product.AddComponent<Rigidbody>();
                expected = (true, own);
                break;
            default:
                var sticker = new GameObject("sticker", t.Product.Transform);
                // Points the checks at the new collider, which sits two levels below the body.
                collider = sticker.AddComponent(new SphereCollider());
                expected = (true, t.Body);
                break;
        }
        Assert.Equal(expected, (collider.GameObject.ActiveInHierarchy, collider.AttachedRigidbody));
        EngineContext.Current.Scene.Tick(0.02f);
        Assert.Equal(expected, (collider.GameObject.ActiveInHierarchy, collider.AttachedRigidbody));
    }
}
