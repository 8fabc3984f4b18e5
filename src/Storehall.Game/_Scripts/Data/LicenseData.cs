using System.Text.Json.Serialization;
using _Scripts.Managers;
using _Scripts.Storage;

namespace _Scripts.Data;

/// <summary>
/// A licence that unlocks a line of products or machines once the store has reached a level. Its productId is
/// the licence id and its price is the unit price.
/// </summary>
public abstract class LicenseData : GeneralProduct
{
    public int requiredStoreLevel = 2;
    /// <summary>Designer list of the licensed items, by their productId.</summary>
    public int[] licensedProductIds = [];

    [JsonIgnore] public GeneralProduct[] licensedProducts = [];

    public override bool IsUnlocked() => false;
    public override string GetName() => "UI_LICENSE";
    public virtual void SetUnlocked() { }
    public abstract void Unlock();

    public bool HasRequiredStoreLevel() => DataSaver.Instance!.GetStoreLevel() >= requiredStoreLevel;
    public int LicenseId => productId;
    public int RequiredStoreLevel => requiredStoreLevel;
    public GeneralProduct[] LicensedProducts => licensedProducts;
}

/// <summary>A licence for store products.</summary>
public sealed class ProductLicenseData : LicenseData
{
    public override bool IsUnlocked() => DataSaver.Instance!.IsLicenseUnlocked(productId);
    public override void SetUnlocked() => DataSaver.Instance!.SetLicenseUnlocked(productId);
    /// <summary>Unlocks through the manager, so the shop's products open at once.</summary>
    public override void Unlock() => ProductManager.Instance!.UnlockLicense(this);
}

/// <summary>A licence for gym machines; licence 0 counts as bought while nothing is stored.</summary>
public sealed class GymMachineLicenseData : LicenseData
{
    public override bool IsUnlocked() => DataSaver.Instance!.IsGymMachineLicenseUnlocked(productId);
    public override void SetUnlocked() => DataSaver.Instance!.SetGymMachineLicenseUnlocked(productId);
    public override void Unlock() => GymMachineManager.Instance!.UnlockLicense(this);
    public override string GetName() => "UI_EQUIPMENT_LICENSE";
}
