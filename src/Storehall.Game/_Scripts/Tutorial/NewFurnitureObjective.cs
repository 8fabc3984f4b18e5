using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.Systems.Store.Furniture;

namespace _Scripts.Tutorial;

/// <summary>Met when a piece of one of the given storage types is set down in the hall.</summary>
public class NewFurnitureObjective : PlayerObjective
{
    public List<StorageType> AlloweFurnitures = new();

    public override void SetActive()
    {
        FurnitureManager.Instance!.OnNewFurniturePlaced -= OnPlaced;
        FurnitureManager.Instance.OnNewFurniturePlaced += OnPlaced;
    }

    void OnPlaced(Furniture furniture)
    {
        if (furniture.FurnitureData is { } data && AlloweFurnitures.Contains(data.StorageType)) Complete();
    }

    public override void HandleDone() => FurnitureManager.Instance!.OnNewFurniturePlaced -= OnPlaced;
}
