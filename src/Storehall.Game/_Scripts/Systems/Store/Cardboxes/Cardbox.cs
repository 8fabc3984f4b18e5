/*
 * Keeps a box's contents as a list in spot order, filled by Init and emptied from the front by
 * PlaceItem, so the first entry is the item the hints and checks speak about. While the box is
 * open, stocked and a shelf is in focus, GetAvailableActions offers PLACE. GetCanPlaceInfo then
 * answers with a refusal text or null, and PlaceItem moves one item over. The product data
 * outlives the items, so an emptied box still reports what it held.
 */
using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Store.Checkout;
using _Scripts.Systems.Store.Furniture;
using _Scripts.Tutorial;
using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.Systems.Store.Cardboxes;

/// <summary>A box of store products, unloaded one item at a time onto the focused shelf.</summary>
public class Cardbox : CardboxGeneral
{
    const float FullJumpHeight = 1.2f;

    readonly List<ShopProduct> products = new();
    ProductData? prod;

    public IReadOnlyList<ShopProduct> Products => products;

    public override void Init(GeneralProduct product, int number)
    {
        // Data of another kind leaves the box empty, with null product data.
        prod = product as ProductData;
        products.Clear();
        if (prod == null) return;
        if (number > spots.Length) Debug.LogError($"A box of product {prod.productId} holds {spots.Length}, not {number}");
        // Stops at the smaller of the two counts: 12 items for 8 spots logs the error and spawns
        // 8.
        for (int k = 0; k < number && k < spots.Length; k++)
        {
            var item = ProductManager.Instance!.SpawnProduct(prod);
            item.Transform.Position = spots[k].Position;
            item.Transform.SetParent(spots[k], true);
            // Every item lies as the first spot does.
            item.Transform.Rotation = spots[0].Rotation;
            KeepUnderRim(item);
            products.Add(item);
        }
    }

    /// <summary>
    /// An item taller than its layer (a carton, a bottle in the upper layer) sinks into the layer below, as far as the
    /// floor spots, so it does not stick out through the closed lid.
    /// </summary>
    void KeepUnderRim(ShopProduct item)
    {
        if (GetComponent<BoxCollider>() is not { } shell || item.GetComponent<BoxCollider>() is not { } body) return;
        var local = Transform.InverseTransformPoint(item.Transform.Position);
        float floor = Transform.InverseTransformPoint(spots[0].Position).Y;
        // The smaller of the overshoot above the shell's top and the room down to the first spot.
        // With the item at 0.3, 0.3 tall, top 0.5 and floor 0.05, it sinks 0.1; at 0.6 tall it
        // overshoots by 0.4 but sinks only 0.25.
        float sink = MathF.Min(local.Y + body.Size.Y - (shell.Center.Y + shell.Size.Y / 2f), local.Y - floor);
        if (sink > 0f) item.Transform.Position = Transform.TransformPoint(local with { Y = local.Y - sink });
    }

    public override GeneralProduct? GetProductData() => prod;

    public override int GetProductsNumber() => products.Count;

    public override bool HasProducts() => products.Count > 0;

    public override string? GetInfo(InteractionSystem sourceContext)
    {
        if (products.Count == 0) return LocalizationManager.GetLocalizedString("HINT_THROW_THE_BOX_TO_TRASH");
        if (closed) return LocalizationManager.GetLocalizedString("HINT_OPEN_THE_BOX");
        return products[0].ProductData.GetDestinationLabel();
    }

    public override List<ActionData> GetAvailableActions(InteractionSystem sourceContext)
    {
        var actions = base.GetAvailableActions(sourceContext);
        // Inserted last at index 0, so PLACE comes ahead of the open or close action the base put
        // there.
        if (!closed && products.Count > 0 && sourceContext.GetCurrentShelf() != null)
            actions.Insert(0, sourceContext.GetAction(ActionType.PLACE));
        return actions;
    }

    /// <summary>
    /// Null means no objection, which is also the answer for a target that is not a shelf.
    /// </summary>
    public override string? GetCanPlaceInfo(Interactable target)
    {
        if (products.Count == 0) return LocalizationManager.GetLocalizedString("HINT_NO_MORE_PRODUCTS");
        if (target is not Shelf shelf) return null;
        var first = products[0];
        if (shelf.GetNextSpot(first.ProductData) == null)
            return TutorialManager.WrongColorPrefix + LocalizationManager.GetLocalizedString("HINT_NO_MORE_SPACE");
        if (shelf.CanPlaceProduct(first)) return null;
        SoundEngine.Instance?.PlayUIClip(UIClipType.WRONG);
        // A stocked shelf is refused over its contents, an empty one over the storage type.
        if (shelf.HasProducts())
            return TutorialManager.WrongColorPrefix + LocalizationManager.GetLocalizedString("HINT_MUST_BE_SAME");
        var storage = first.ProductData.storageType;
        var furniture = FurnitureManager.Instance?.GetFurnitureByType(storage);
        var name = furniture != null ? LocalizationManager.GetLocalizedString(furniture.GetName()) : storage.ToString();
        return TutorialManager.WrongColorPrefix + LocalizationManager.GetLocalizedString("HINT_CANNOT_PLACE", name);
    }

    public override void PlaceItem(Interactable target)
    {
        if (products.Count == 0 || target is not Shelf shelf) return;
        var first = products[0];
        // Fetched before AddProduct, while the shelf does not yet count this item.
        var spot = shelf.GetNextSpot(first.ProductData);
        if (spot == null) return;
        shelf.AddProduct(first, true);
        // A box at height 0.4 adds 0.4 to the shelf's own jump height; at 1.2 or higher it adds
        // nothing.
        var jump = MathF.Max(0f, (FullJumpHeight - Transform.Position.Y) * 0.5f) + shelf.GetJumpHeight();
        first.PlaceOnSpot(spot, jump, false);
        products.RemoveAt(0);
    }
}
