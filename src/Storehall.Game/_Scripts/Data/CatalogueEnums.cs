namespace _Scripts.Data;

/// <summary>The currency of a price.</summary>
public enum PriceType { Money = 0, Premium = 1 }

/// <summary>The kind of goods in a delivery box or an order line.</summary>
public enum ProductType { StoreProduct = 0, Furniture = 1, GymMachine = 2 }

/// <summary>Where a product must be stored, and what a furniture piece stores.</summary>
public enum StorageType { Shelf = 0, Fridge = 1, Freezer = 2, None = 3 }

/// <summary>The layout of product spots on one shelf level.</summary>
public enum ShelfPlacingType
{
    Default_Front_4x3x1 = 0,
    Front_2x2x3 = 1,
    Front_3x2x1 = 2,
    Front_6x2x1 = 3,
    Front_4x2x1 = 4,
    Front_5x1x2 = 5,
}
