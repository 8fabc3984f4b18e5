/*
 * Adds storage details to the common buyable item; GymMachineData derives from this class, so
 * changes here reach gym machines too.
 */
namespace _Scripts.Data;

/// <summary>A placeable furniture piece: cupboards, fridges, freezers.</summary>
public class FurnitureData : GeneralProduct
{
    public string furnitureName = "Shelf";
    public StorageType storageType;
    public float productJumpHeight = 0.1f;

    public override string GetName() => furnitureName;
    public StorageType StorageType => storageType;
    public float ProductJumpHeight => productJumpHeight;
}
