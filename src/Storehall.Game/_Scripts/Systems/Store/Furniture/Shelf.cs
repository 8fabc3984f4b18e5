using System.Numerics;
using _Scripts.Data;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Store.Checkout;
using Storehall.Engine;

namespace _Scripts.Systems.Store.Furniture;

/// <summary>One designer-made layout of product spots on a board, in fill order.</summary>
public sealed class ShelfPlacing
{
    public ShelfPlacingType PlacingType;
    public List<Transform> spots = new();
}

/// <summary>One board of a cupboard: items of one product on the spots of that product's layout, with a price label.</summary>
public class Shelf : Interactable, IPlacingShelf
{
    public List<ShelfPlacing> ShelfPlacings = new();
    List<Transform> productSpots = new();
    public Transform? productPricePosition;
    readonly List<ShopProduct> products = new();
    protected ProductData? currentProductType;
    protected PriceLabel? priceLabel;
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
    public IReadOnlyList<Transform> ProductSpots => productSpots;

    protected override void Awake()
    {
        base.Awake();
        cupboard = GetComponentInParent<Cupboard>();
    }

    public void DetermineSpots(ShelfPlacingType type) =>
        productSpots = (ShelfPlacings.FirstOrDefault(p => p.PlacingType == type) ?? ShelfPlacings.FirstOrDefault())?.spots ?? new();

    public Transform? GetNextSpot(ProductData pd)
    {
        if (products.Count == 0) DetermineSpots(pd.shelfPlacingType);
        return products.Count < productSpots.Count ? productSpots[products.Count] : null;
    }

    public float GetJumpHeight() => Cupboard?.FurnitureData?.productJumpHeight ?? 0f;

    public bool HasProducts() => products.Count > 0;

    public bool HasProductsToBuy() => products.Count > 0 && currentProductType!.HasAvailablePrice();

    /// <summary>Takes the item placed last; the board forgets its product once empty.</summary>
    public ShopProduct RemoveLastProduct()
    {
        var item = products[^1];
        products.RemoveAt(products.Count - 1);
        if (products.Count == 0) currentProductType = null;
        Cupboard?.SaveData(false);
        return item;
    }

    protected override void OnInteractionAction(InteractionSystem sourceContext) { }
}
