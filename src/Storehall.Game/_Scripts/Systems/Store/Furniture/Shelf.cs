/*
 * Keeps one board's stock as a stack: the item at index i belongs to spot i of the current layout,
 * so the item count is also the index of the next free spot. The first item added fixes the
 * product, the layout and the price label, and removing the last one clears product and label
 * again. Changes made in play are saved through the parent cupboard, while restored stock takes
 * the same AddProduct path with saving off. For the player, an open box with items offers the
 * put-on action; otherwise the board offers a move, which a long press passes on to the cupboard.
 */
using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.Storage;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Store.Cardboxes;
using _Scripts.Systems.Store.Checkout;
using Storehall.Engine;

namespace _Scripts.Systems.Store.Furniture;

/// <summary>One designer-made layout of product spots on a board, in fill order.</summary>
public sealed class ShelfPlacing
{
    public ShelfPlacingType PlacingType;
    public List<Transform> spots = new();
}

/// <summary>
/// One board of a cupboard: items of one product on the spots of that product's layout, with a price label.
/// With an open box in hand it takes the box's items; with empty hands a long press picks its cupboard up.
/// </summary>
public class Shelf : Interactable, IPlacingShelf
{
    const int LongClickHintAfterStep = 11;

    public List<ShelfPlacing> ShelfPlacings = new();
    /// <summary>
    /// The chosen layout's own list, not a copy, so changing it here would change the designer
    /// data.
    /// </summary>
    List<Transform> productSpots = new();
    public Transform? productPricePosition;
    readonly List<ShopProduct> products = new();
    ProductData? currentProductType;
    PriceLabel? priceLabel;
    Cupboard? cupboard;

    public Shelf()
    {
        needOutline = true;
        autoLoseFocusOnInteraction = true;
        longClickTime = 1.5f;
        CanInteract = true;
        defaultAction = ActionType.PUT_ON;
    }

    public Cupboard? Cupboard => cupboard ??= GetComponentInParent<Cupboard>();
    public ProductData? CurrentProductData => currentProductType;
    public ProductData? CurrentProductType => currentProductType;
    public IReadOnlyList<ShopProduct> Products => products;
    public PriceLabel? PriceLabel => priceLabel;

    protected override void Awake() => cupboard = GetComponentInParent<Cupboard>();

    /// <summary>
    /// An unknown type falls back to the first layout; a board without layouts gets no spots, and
    /// GetNextSpot then returns null.
    /// </summary>
    public void DetermineSpots(ShelfPlacingType type) =>
        productSpots = (ShelfPlacings.FirstOrDefault(p => p.PlacingType == type) ?? ShelfPlacings.FirstOrDefault())?.spots ?? new();

    /// <summary>
    /// The product only matters on an empty board; a stocked one keeps its layout, so a match has
    /// to be checked through CanPlaceProduct. With 8 spots, 3 items give productSpots[3] and 8
    /// items give null.
    /// </summary>
    public Transform? GetNextSpot(ProductData pd)
    {
        if (products.Count == 0) DetermineSpots(pd.shelfPlacingType);
        return products.Count < productSpots.Count ? productSpots[products.Count] : null;
    }

    public bool CanPlaceProduct(ShopProduct sp) =>
        sp.ProductData.storageType == Cupboard?.GetStoredType()
        && (products.Count == 0 || currentProductType == sp.ProductData);

    /// <summary>
    /// Only records the item: moving it to its spot, the product match and the free space are up to
    /// the caller.
    /// </summary>
    public void AddProduct(ShopProduct sp, bool save)
    {
        if (products.Count == 0)
        {
            currentProductType = sp.ProductData;
            DetermineSpots(sp.ProductData.shelfPlacingType);
            ShowPrice(sp.ProductData);
            // A save during a restore would record a board only partly refilled.
            if (!save)
            {
                products.Add(sp);
                return;
            }
            // Labels stay off while a box is in hand, so they don't catch the aim.
            priceLabel?.SetColliderEnabled(false);
        }
        products.Add(sp);
        if (save) Cupboard?.SaveData(false);
    }

    /// <summary>Takes the item placed last; the board forgets its product and drops its label once empty.</summary>
    public ShopProduct RemoveLastProduct()
    {
        // Throws on an empty board, so HasProducts must hold before the call.
        var item = products[^1];
        products.RemoveAt(products.Count - 1);
        if (products.Count == 0)
        {
            if (priceLabel != null)
            {
                // Labels are registered by product, so this has to run before the product is
                // cleared; otherwise price updates would still reach the destroyed label.
                if (currentProductType != null) Environment.Instance!.RemovePriceLabel(currentProductType, priceLabel);
                SceneObject.Destroy(priceLabel.GameObject);
                priceLabel = null;
            }
            currentProductType = null;
        }
        // Saved after the clearing above, so an emptied board is written as product 0, count 0.
        Cupboard?.SaveData(false);
        return item;
    }

    /// <summary>Restores saved items onto the spots at once, never more than the layout holds, without saving.</summary>
    public void SpawnInitialProducts(ProductData pd, int num)
    {
        // Expects an empty board, as filling starts at spot 0. With 8 spots, a saved 12 logs an
        // error and places 8.
        DetermineSpots(pd.shelfPlacingType);
        var count = Math.Min(num, productSpots.Count);
        if (num > count) Debug.LogError($"A board of {Cupboard?.Name} holds {count} of product {pd.productId}, not {num}");
        for (int i = 0; i < count; i++)
        {
            var item = ProductManager.Instance!.SpawnProduct(pd);
            item.PlaceOnSpot(productSpots[i], 0f, true);
            AddProduct(item, false);
        }
    }

    public float GetJumpHeight() => Cupboard?.FurnitureData?.productJumpHeight ?? 0f;

    public bool HasProducts() => products.Count > 0;

    public bool HasProductsToBuy() => products.Count > 0 && currentProductType!.HasAvailablePrice();

    /// <summary>
    /// An existing label is only refreshed, staying registered under the product it was created
    /// for.
    /// </summary>
    public void ShowPrice(ProductData pd)
    {
        if (priceLabel == null)
        {
            var env = Environment.Instance!;
            var label = env.CreatePrice();
            label.Transform.SetParent(productPricePosition ?? Transform, false);
            label.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            label.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            priceLabel = label.GetComponent<PriceLabel>()!;
            priceLabel.Init(this);
            env.AddPriceLabel(pd, priceLabel);
        }
        if (!priceLabel.GameObject.ActiveSelf) priceLabel.GameObject.SetActive(true);
        priceLabel.UpdatePrice(pd.MyStorePrice);
    }

    public override bool CanBeInteracted(InteractionSystem sourceContext) =>
        CanInteract && sourceContext.GetGrabbedObject() is Cardbox box && box.IsOpened() && box.HasProducts();

    public override ActionData? GetDefaultAction(InteractionSystem sourceContext) =>
        sourceContext.GetAction(CanBeInteracted(sourceContext) ? defaultAction : ActionType.MOVE);

    public override bool SupportsLongClick() => true;

    /// <summary>
    /// The hint shows from tutorial step 12 on.
    /// </summary>
    public override bool ShouldDisplayLongClickInteractionHint() => DataSaver.Instance!.GetTutorialStep() > LongClickHintAfterStep;

    protected override void OnInteractionAction(InteractionSystem sourceContext)
    {
        Debug.Log("Checking LONG CLICK " + Time.TimeSinceStart);
        StartLongClickCheck();
    }

    public override void HandleLongClick()
    {
        Debug.Log("HANDLING LONG CLICK " + Time.TimeSinceStart);
        if (Cupboard != null) InteractionSystem.Instance!.HandleLongClicked(Cupboard);
    }
}
