using _Scripts.Data;
using _Scripts.Storage;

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

    /// <summary>The products on sale in each group, group after group (a product in two groups is listed twice).</summary>
    public List<ProductData> GetAvailableProducts() => ShelvesParts.SelectMany(p => p.GetAvailableProducts()).ToList();

    public override void SaveData(bool force)
    {
        if (furnitureData == null) return;
        var levels = Shelves.Select(s => s.CurrentProductData is { } pd ? (pd.productId, s.Products.Count) : (0, 0)).ToList();
        furnitureId = DataSaver.Instance!.SaveShelf(furnitureId, furnitureData.productId, SavedPosition, SavedEulerAngles, levels, force);
    }
}
