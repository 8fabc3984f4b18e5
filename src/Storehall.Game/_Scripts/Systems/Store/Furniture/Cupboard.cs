using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.Storage;
using Storehall.Engine;

namespace _Scripts.Systems.Store.Furniture;

/// <summary>Furniture with shelf groups that hold products; it saves its stock board by board.</summary>
public class Cupboard : Furniture
{
    /// <summary>Designer data: the groups of boards.</summary>
    public List<ShelvesList> ShelvesParts = new();
    List<Shelf>? allShelves;

    /// <summary>Every board of every group, group by group; a board's index here is its saved shelf index.</summary>
    public List<Shelf> Shelves => allShelves ??= ShelvesParts.SelectMany(p => p.Shelves).ToList();

    public StorageType GetStoredType() => furnitureData?.storageType ?? StorageType.None;

    /// <summary>Restores saved stock; a product id that no longer resolves leaves its board empty.</summary>
    public void AddProducts(int pdId, int num, int shelfInd)
    {
        _ = Shelves;
        var product = ProductManager.Instance!.GetProductData(pdId);
        if (product == null)
        {
            Debug.LogError($"Cupboard {furnitureId}: no product {pdId} for shelf {shelfInd}, left empty");
            return;
        }
        SpawnOnShelv(product, shelfInd, num);
    }

    public void SpawnOnShelv(ProductData pd, int shelfInd, int number)
    {
        if (shelfInd < 0 || shelfInd >= Shelves.Count)
        {
            Debug.LogError($"Cupboard {furnitureId} has no shelf {shelfInd}");
            return;
        }
        Shelves[shelfInd].SpawnInitialProducts(pd, number);
    }

    /// <summary>The products on sale in each group, group after group (a product in two groups is listed twice).</summary>
    public List<ProductData> GetAvailableProducts() => ShelvesParts.SelectMany(p => p.GetAvailableProducts()).ToList();

    public override void SaveData(bool force)
    {
        if (furnitureData == null) return;
        var levels = Shelves.Select(s => s.CurrentProductData is { } pd ? (pd.productId, s.Products.Count) : (0, 0)).ToList();
        furnitureId = DataSaver.Instance!.SaveShelf(furnitureId, furnitureData.productId, SavedPosition, SavedEulerAngles, levels, force);
    }
}
