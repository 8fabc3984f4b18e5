/*
 * Checks the way of a product from a carried box to a cupboard board and on to a customer. Boxes
 * are filled by the environment or by OpenBox, shelves are stocked by player actions or directly
 * by SpawnInitialProducts, and the results are read from the shelf's product list, the hints and
 * the log of played sounds. Where a test aims at a board, the world must tick after the look or
 * the opening of the box, since the focused shelf is only then up to date.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Data.Catalogue;
using _Scripts.Managers;
using _Scripts.Systems.Store.Cardboxes;
using _Scripts.Systems.Store.Furniture;
using _Scripts.Tutorial;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Systems.Store;

/// <summary>Unloading product boxes onto the boards of cupboards, and customers taking from them.</summary>
[Collection(HostCollection.Name)]
public class UnpackingTests
{
    /// <summary>
    /// Near enough to the player's spot that a cupboard placed here can be aimed at and filled
    /// without walking.
    /// </summary>
    static readonly Vector3 Ahead = PlayerWorld.Spot + new Vector3(0f, 0f, 2.5f);

    /// <summary>
    /// The total grows over the whole run, so callers take it before the step under test and
    /// compare the difference.
    /// </summary>
    static int WrongSounds() => AudioSystem.Current.Played.Count(p => p.Source == "SoundBank UI_EFFECT" && p.Clip == "wrong");

    /// <summary>
    /// Puts a full box of the product in the player's hands and opens it, as a closed box does not
    /// offer PLACE. The hands must be empty before this is called.
    /// </summary>
    static Cardbox OpenBox(FurnitureWorld world, int productId)
    {
        var box = world.Carry<Cardbox>(FurnitureWorld.Product(productId), FurnitureWorld.Product(productId).boxNumber);
        world.Player.Interaction.PerformAction(ActionType.OPEN);
        return box;
    }

    [Fact]
    public void EveryProductsFullBoxKeepsItsItemsUnderTheRimSoTheClosedLidHidesThem()
    {
        using var world = new FurnitureWorld();
        foreach (var product in GameCatalogue.Instance.Products)
        {
            var box = (Cardbox)world.Env.SpawnCardbox(product.CardboxTemplate!, product, product.boxNumber);
            // The height of the box's own collider serves as the rim.
            var rim = box.GetComponent<BoxCollider>()!.Size.Y;
            foreach (var item in box.Products)
            {
                // Measured in the box's local space, so where the box stands does not matter. The
                // item's position counts as its bottom: an item at 0.05 with a collider 0.20 high
                // has its top at 0.25.
                var top = box.Transform.InverseTransformPoint(item.Transform.Position).Y + item.GetComponent<BoxCollider>()!.Size.Y;
                Assert.True(top <= rim + 0.001f, $"a {product.productTemplateName} stands {top:0.00} m high in a {rim:0.00} m box");
                Assert.True(box.Transform.InverseTransformPoint(item.Transform.Position).Y > 0f, $"a {product.productTemplateName} sinks through the box's floor");
            }
            SceneObject.Destroy(box.GameObject);
        }
    }

    [Fact]
    public void TwelvePlacementsThroughTheAimFillAFourByThreeBoardAndTheThirteenthFindsNoSpace()
    {
        using var world = new FurnitureWorld();
        var shelf = world.Cupboard(Ahead).Shelves[1];
        var box = OpenBox(world, 0);
        Assert.Equal(12, box.GetProductsNumber());
        // Aims slightly above the board, where the products will stand, and the tick then brings
        // the shelf into focus.
        world.Player.LookAt(shelf.Transform.Position + new Vector3(0f, 0.15f, 0f));
        world.Tick();
        Assert.Same(shelf, world.Player.Interaction.GetCurrentShelf());
        for (int i = 0; i < 12; i++)
        {
            world.Player.Interaction.PerformAction(ActionType.PLACE);
            world.Tick();
        }
        Assert.Equal(12, shelf.Products.Count);
        Assert.Equal(0, box.GetProductsNumber());
        // Now the box is empty and the board is full at once; the empty box is reported first, and
        // without the wrong-colour prefix.
        Assert.Equal(LocalizationManager.GetLocalizedString("HINT_NO_MORE_PRODUCTS"), box.GetCanPlaceInfo(shelf));
        // Gives the placed items time to reach their spots before their positions are compared.
        world.Run(0.6f);
        // Filled back to front: the last item stands at the front of the board.
        Assert.True(shelf.Products[^1].Transform.Position.Z < shelf.Products[0].Transform.Position.Z);

        // Frees the hands for the second box.
        world.Player.Interaction.PerformAction(ActionType.THROW);
        var next = OpenBox(world, 0);
        var wrongBefore = WrongSounds();
        // A full board is refused in the wrong colour but silently, unlike a wrong product, which
        // also plays the sound.
        Assert.Equal(TutorialManager.WrongColorPrefix + LocalizationManager.GetLocalizedString("HINT_NO_MORE_SPACE"), next.GetCanPlaceInfo(shelf));
        Assert.Equal(wrongBefore, WrongSounds());
    }

    /// <summary>
    /// Product 3 is refused by an empty board because it belongs in a fridge. Product 1 would fit
    /// the board, but is refused because product 0 already stands there.
    /// </summary>
    [Theory]
    [InlineData(3, null, "HINT_CANNOT_PLACE")]
    [InlineData(1, 0, "HINT_MUST_BE_SAME")]
    public void AWrongProductIsRefusedWithTheWrongSound(int productId, int? stocked, string key)
    {
        using var world = new FurnitureWorld();
        var shelf = world.Cupboard(Ahead).Shelves[0];
        // A null leaves the board empty, so the refusal can only come from the kind of storage.
        if (stocked is { } s) shelf.SpawnInitialProducts(FurnitureWorld.Product(s), 2);
        var box = OpenBox(world, productId);
        var wrongBefore = WrongSounds();

        // Only the storage hint has a slot for a name, which is filled with the localized fridge.
        var expected = key == "HINT_CANNOT_PLACE"
            ? LocalizationManager.GetLocalizedString(key, LocalizationManager.GetLocalizedString("FURNITURE_FRIDGE"))
            : LocalizationManager.GetLocalizedString(key);
        // Asking for the info is itself what plays the sound, so it is asked just once between the
        // two counts.
        Assert.Equal(TutorialManager.WrongColorPrefix + expected, box.GetCanPlaceInfo(shelf));
        Assert.Equal(wrongBefore + 1, WrongSounds());
    }

    [Fact]
    public void PlaceIsOfferedOnlyForAnOpenBoxWithProductsAndAFocusedShelf()
    {
        using var world = new FurnitureWorld();
        var shelf = world.Cupboard(Ahead).Shelves[1];
        // A single product, so that one PLACE below empties the box.
        var box = world.Carry<Cardbox>(FurnitureWorld.Product(0), 1);
        var interaction = world.Player.Interaction;
        world.Player.LookAt(shelf.Transform.Position + new Vector3(0f, 0.15f, 0f));
        world.Tick();
        // With the box closed the shelf is not a placing target even though the player aims at it,
        // and its own default action remains MOVE.
        Assert.Null(interaction.GetCurrentShelf());
        Assert.Equal(ActionType.MOVE, shelf.GetDefaultAction(interaction)!.actionType);
        Assert.Equal([ActionType.OPEN, ActionType.THROW], box.GetAvailableActions(interaction).Select(a => a.actionType));

        interaction.PerformAction(ActionType.OPEN);
        world.Tick(2);
        Assert.Same(shelf, interaction.GetCurrentShelf());
        Assert.Equal([ActionType.PLACE, ActionType.CLOSE, ActionType.THROW], box.GetAvailableActions(interaction).Select(a => a.actionType));
        interaction.PerformAction(ActionType.PLACE);
        // Read without a tick in between: PLACE must disappear with the last product and not a
        // frame later.
        Assert.Equal([ActionType.CLOSE, ActionType.THROW], box.GetAvailableActions(interaction).Select(a => a.actionType));
        // The buttons follow at once, with the shelf still in focus.
        Assert.Equal([ActionType.CLOSE, ActionType.THROW],
            world.Player.UI.ActionsScreen.ActionButtons.Where(b => b.GameObject.ActiveSelf).Select(b => b.CurrentAction!.actionType));
        Assert.Equal(LocalizationManager.GetLocalizedString("HINT_THROW_THE_BOX_TO_TRASH"), box.GetInfo(interaction));
    }

    [Fact]
    public void ItemsLeaveLastInFirstOutAndTheLabelGoesWithTheLastOne()
    {
        using var world = new FurnitureWorld();
        var shelf = world.Cupboard(Ahead).Shelves[2];
        shelf.SpawnInitialProducts(FurnitureWorld.Product(0), 3);
        var label = shelf.PriceLabel!;
        Assert.Same(shelf, label.currentShelf);
        // A copy, because each removal shortens the shelf's own list.
        var items = shelf.Products.ToList();

        Assert.Same(items[2], shelf.RemoveLastProduct());
        Assert.Same(items[1], shelf.RemoveLastProduct());
        Assert.Same(items[0], shelf.RemoveLastProduct());
        Assert.Null(shelf.CurrentProductData);
        Assert.Null(shelf.PriceLabel);
        Assert.False(label.IsAlive && label.GameObject.IsAlive);

        // Taking the last item cleared the board's product, so another product is accepted now and
        // gets a label of its own.
        shelf.SpawnInitialProducts(FurnitureWorld.Product(1), 1);
        Assert.NotNull(shelf.PriceLabel);
        Assert.NotSame(label, shelf.PriceLabel);
        Assert.Same(FurnitureWorld.Product(1), shelf.CurrentProductData);
    }

    [Fact]
    public void CustomersTakeOnlyFromBoardsPricedBelowTheAffordableLimit()
    {
        using var world = new FurnitureWorld();
        var cupboard = world.Cupboard(Ahead);
        var cheap = FurnitureWorld.Product(0);
        var dear = FurnitureWorld.Product(1);
        cupboard.Shelves[0].SpawnInitialProducts(cheap, 4);
        cupboard.Shelves[1].SpawnInitialProducts(dear, 4);
        // Sets the price exactly on the limit, which already counts as too dear: with a factor of
        // 1.5 and a market price of 10, a price of 15 is refused.
        dear.MyStorePrice = dear.affordableFactor * dear.marketPrice;
        var group = cupboard.ShelvesParts[0];

        // The choice is random, yet the outcome is certain, as only the cheap board qualifies.
        // Four calls take its four items and the fifth finds nothing.
        for (int i = 0; i < 4; i++) Assert.Same(cheap, group.GetRandomProductToBuy()!.ProductData);
        Assert.Null(group.GetRandomProductToBuy());
        // HasProducts does not look at prices, so it can be true while there is nothing a customer
        // would buy.
        Assert.True(group.HasProducts());
        Assert.Equal(4, cupboard.Shelves[1].Products.Count);
    }

    [Fact]
    public void ALayoutTheBoardLacksFallsBackToItsFirst()
    {
        using var world = new FurnitureWorld();
        var shelf = world.Cupboard(Ahead).Shelves[0];
        // Takes away the very layout that product 1 asks for, which forces the fallback.
        shelf.ShelfPlacings.RemoveAll(p => p.PlacingType == ShelfPlacingType.Front_6x2x1);
        var bars = FurnitureWorld.Product(1);
        Assert.Equal(ShelfPlacingType.Front_6x2x1, bars.shelfPlacingType);
        shelf.SpawnInitialProducts(bars, 20);
        // The fallback layout has 12 spots, so 12 of the 20 items are placed and the rest are
        // reported in an error line, not thrown as an exception.
        Assert.Equal(12, shelf.Products.Count);
        Assert.Contains(world.Host.Context.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("holds 12 of product 1, not 20"));
        Assert.Equal(shelf.ShelfPlacings[0].spots[0].Position, shelf.Products[0].Transform.Position);
    }
}
