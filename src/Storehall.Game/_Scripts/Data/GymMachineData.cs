/*
 * Describes a gym machine by ids as read from the data, which GameCatalogue.Load then turns into
 * references to shared records. The fee in play is kept apart from the record, in DataSaver under
 * the productId.
 */
using System.Text.Json.Serialization;
using _Scripts.Storage;

namespace _Scripts.Data;

/// <summary>A gym machine: a furniture piece customers train on for a use fee.</summary>
public sealed class GymMachineData : FurnitureData
{
    public const float MaxPriceFactor = 1.5f;

    public string gymMachineTypeId = "";
    public string[] trainingTypeIds = [];
    public string producerId = "";
    public float usePrice = 2f;
    public float marketUsePrice = 2.99f;
    public float premiumPriceFactor = 1.01f;
    public float extraPremiumPriceChangePriceMultiplier = 1f;

    /// <summary>
    /// These links stay unset until GameCatalogue.Load fills them, and JsonIgnore keeps them out of
    /// the data file.
    /// </summary>
    [JsonIgnore] public GymMachineTypeData gymMachineType = null!;
    [JsonIgnore] public GymMachineTrainingTypeData[] trainingTypesData = [];
    [JsonIgnore] public ProductProducerData producerData = null!;
    [JsonIgnore] public LicenseData? License { get; set; }

    /// <summary>
    /// A machine without a licence counts as unlocked.
    /// </summary>
    public override bool IsUnlocked() => License?.IsUnlocked() ?? true;

    /// <summary>The player's use fee, or the default fee while none is set.</summary>
    public float MyStorePrice
    {
        get
        {
            // A saved 0 means no fee is set: 0 gives usePrice, while 3.5 gives 3.5.
            // DataSaver.Instance must exist before this is read.
            var saved = DataSaver.Instance!.GetGymMachineUsePrice(productId);
            return saved != 0 ? saved : usePrice;
        }
        set => DataSaver.Instance!.SetGymMachineUsePrice(productId, value);
    }

    public string GetProducerName() => producerData.productProducerName;

    public GymMachineTypeData GymMachineType => gymMachineType;
    public GymMachineTrainingTypeData[] TrainingTypesData => trainingTypesData;
    public float UsePrice => usePrice;
    public ProductProducerData ProducerData => producerData;
    public float MarketUsePrice => marketUsePrice;
    public float PremiumPriceFactor => premiumPriceFactor;
    public float ExtraPremiumPriceChangePriceMultiplier => extraPremiumPriceChangePriceMultiplier;
}
