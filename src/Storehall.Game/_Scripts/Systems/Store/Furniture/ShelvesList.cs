using _Scripts.Data;
using Storehall.Engine;

namespace _Scripts.Systems.Store.Furniture;

/// <summary>A group of boards of one cupboard, with the spot where a customer stands to take from them.</summary>
public class ShelvesList : Behaviour
{
    public Shelf[] Shelves = [];
    public Transform? ClientPosition;

    public bool HasProducts() => Shelves.Any(s => s.HasProducts());

    public bool HasProductsToBuy() => Shelves.Any(s => s.HasProductsToBuy());

    public ProductData? GetFirstProductData() => Shelves.FirstOrDefault(s => s.HasProducts())?.CurrentProductData;

    public List<ProductData> GetAvailableProducts() =>
        Shelves.Where(s => s.HasProductsToBuy()).Select(s => s.CurrentProductData!).Distinct().ToList();

    /// <summary>A customer takes the last item of a random board that has something affordable.</summary>
    public Checkout.ShopProduct? GetRandomProductToBuy()
    {
        var stocked = Shelves.Where(s => s.HasProductsToBuy()).ToList();
        if (stocked.Count == 0) return null;
        return stocked[Rand.Range(0, stocked.Count)].RemoveLastProduct();
    }
}
