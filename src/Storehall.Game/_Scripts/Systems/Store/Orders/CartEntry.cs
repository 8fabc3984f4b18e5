using System.Text.Json.Serialization;
using _Scripts.Data;
using _Scripts.Utility;
using _Scripts.Managers;
using Storehall.Engine;

namespace _Scripts.Systems.Store;

/// <summary>
/// One order line: an item and a number of delivery boxes. It is the shop cart's line and, once paid, the order
/// saved in "OrdersList"; only the kind, id, remaining time and amount are stored, the item is looked up again.
/// </summary>
public sealed class CartEntry
{
    [JsonIgnore] public GeneralProduct? product;
    public ProductType productType;
    public int productId;
    public float remainingOrderTime;
    public int amount;

    public CartEntry() { }

    public CartEntry(GeneralProduct p, int am)
    {
        product = p;
        amount = am;
        productId = p.productId;
        // A machine record is a kind of furniture record, so the machine test comes first.
        productType = p switch
        {
            ProductData => ProductType.StoreProduct,
            GymMachineData => ProductType.GymMachine,
            FurnitureData => ProductType.Furniture,
            _ => UnknownType(p),
        };
    }

    static ProductType UnknownType(GeneralProduct p)
    {
        Debug.LogError("not found product type for p: " + p.GetType().Name);
        return ProductType.StoreProduct;
    }

    // Views of the fields above, kept out of the saved record: the item's own properties (its pictures among them)
    // would otherwise be written into every order line.
    [JsonIgnore] public int Amount => amount;
    [JsonIgnore] public ProductType ProductType => productType;
    [JsonIgnore] public GeneralProduct? Product => product;
    [JsonIgnore] public float RemainingOrderTime => remainingOrderTime;

    /// <summary>Resolves the saved id to its catalogue item; the item stays unset when it no longer exists.</summary>
    public void SetProduct()
    {
        switch (productType)
        {
            case ProductType.GymMachine: product = FurnitureManager.Instance!.GetGymMachineDataById(productId); break;
            case ProductType.Furniture: product = FurnitureManager.Instance!.GetFurnitureDataById(productId); break;
            case ProductType.StoreProduct: product = ProductManager.Instance!.GetProductData(productId); break;
            default: Debug.LogError($"not found implementation for product type: {productType}"); break;
        }
    }

    /// <summary>The line's price in whole cents, so sums of lines carry no float noise.</summary>
    public long GetPriceCents() => product == null ? 0 : Money.ToCents(product.unitPrice) * product.boxNumber * amount;

    public float GetPrice() => Money.FromCents(GetPriceCents());

    public void Increase(int am) => amount += am;
    public void SetOrderTime(float time) => remainingOrderTime = MathF.Max(0f, time);

    /// <summary>Counts down, never below 0; true once the line is due.</summary>
    public bool DecreaseTime(float time)
    {
        remainingOrderTime = MathF.Max(0f, remainingOrderTime - time);
        return remainingOrderTime <= 0f;
    }
}
