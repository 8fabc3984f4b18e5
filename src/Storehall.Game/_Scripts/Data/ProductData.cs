using System.Text.Json.Serialization;
using _Scripts.Managers;
using _Scripts.Storage;

namespace _Scripts.Data;

/// <summary>A product sold in the store.</summary>
public sealed class ProductData : GeneralProduct
{
    /// <summary>Localisation keys of the storage names, by StorageType (None uses the shelf's name).</summary>
    public static readonly string[] storageTypeNames = ["FURNITURE_SHELF", "FURNITURE_FRIDGE", "FURNITURE_FREEZER", "FURNITURE_SHELF"];

    /// <summary>Designer link to the product class, by its id in the catalogue file.</summary>
    public string productClassId = "";
    public string productProducerId = "";
    public ShelfPlacingType shelfPlacingType;
    public float marketPrice = 2.99f;
    public StorageType storageType;
    public float premiumPriceFactor = 1.01f;
    public float maxPriceFactor = 1.5f;
    public float affordableFactor = 2f;

    [JsonIgnore] public ProductClassData productClass = null!;
    [JsonIgnore] public ProductProducerData productProducer = null!;
    [JsonIgnore] ProductLicenseData? productLicense;

    public override bool IsUnlocked() => productLicense?.IsUnlocked() ?? true;
    public override string GetName() => productClass.productClassName;

    /// <summary>The player's sale price, or the unit price while none is set.</summary>
    public float MyStorePrice
    {
        get
        {
            var saved = DataSaver.Instance!.GetProductPrice(productId);
            return saved != 0 ? saved : unitPrice;
        }
        set => DataSaver.Instance!.SetProductPrice(productId, value);
    }

    /// <summary>Customers buy the product only while its price is strictly below the affordable limit.</summary>
    public bool HasAvailablePrice() => MyStorePrice < affordableFactor * marketPrice;

    public string GetDestinationLabel() => storageType switch
    {
        StorageType.Shelf => LocalizationManager.GetLocalizedString("HINT_PLACE_ON_THE_SHELF"),
        StorageType.Fridge => LocalizationManager.GetLocalizedString("HINT_PLACE_IN_THE_FRIDGE"),
        StorageType.Freezer => LocalizationManager.GetLocalizedString("HINT_PLACE_IN_THE_FREEZER"),
        _ => "",
    };

    public string StorageTypeName => LocalizationManager.GetLocalizedString(storageTypeNames[(int)storageType]);
    public string ProductClassName => productClass.productClassName;
    public string ProductProducerName => productProducer.productProducerName;

    public StorageType StorageType => storageType;
    public ShelfPlacingType ShelfPlacingType => shelfPlacingType;
    public float PremiumPriceFactor => premiumPriceFactor;
    public float MaxPriceFactor => maxPriceFactor;
    public float MarketPrice => marketPrice;
    public ProductLicenseData? ProductLicense { get => productLicense; set => productLicense = value; }
}
