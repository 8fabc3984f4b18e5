/*
 * Shows one licence as a shop tile with a row for each licensed item, and sells it on the spot.
 * Init comes first, because the texts and the purchase read the licenseData it sets. ShowLocked
 * refreshes the texts and swaps the buy button for the owned mark; AddToCart makes the same swap
 * after a purchase. The rows are LicenseRowProduct objects, created on the first refresh and only
 * rewritten after that.
 */
using _Scripts.Utility;
using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.Storage;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.StoreEntries;

/// <summary>A licence tile with the items it licenses; bought at once, then shown as owned for good.</summary>
public class LicenseStoreEntry : BaseProductEntry
{
    public UIRect ProductsParent = null!;
    public Template RowTemplate = null!;
    public Text RequiredLevel = null!;
    public GameObject BuyButton = null!;
    public GameObject OwnedObject = null!;
    LicenseData licenseData = null!;
    List<LicenseRowProduct>? productsRows;

    public LicenseData License => licenseData;

    public override void Init(GeneralProduct product)
    {
        // The cast throws InvalidCastException for another kind of product, before either field
        // has changed.
        licenseData = (LicenseData)product;
        currentProduct = product;
        UpdateData();
    }

    /// <summary>
    /// Here locked means not owned yet. The base version is not called; the flag only picks between
    /// the buy button and the owned mark.
    /// </summary>
    public override void ShowLocked(bool flag)
    {
        UpdateCurrentProductData();
        UpdateUnlocked(!flag);
    }

    void UpdateUnlocked(bool owned)
    {
        BuyButton.SetActive(!owned);
        OwnedObject.SetActive(owned);
    }

    public override void UpdateCurrentProductData()
    {
        base.UpdateCurrentProductData();
        // Ids and levels count from 0 and the labels from 1: id 0 shows as 1, a required level of
        // 2 as 3.
        ProductName.Value = LocalizationManager.GetLocalizedString(licenseData.GetName()) + " " + (licenseData.LicenseId + 1);
        RequiredLevel.Value = LocalizationManager.GetLocalizedString("UI_REQUIRED_STORE_LEVEL") + " " + (licenseData.RequiredStoreLevel + 1);
        var items = licenseData.LicensedProducts;
        // Rows are instantiated once per tile, so a repeated refresh, as on every ShowLocked, does
        // not add a second set.
        if (productsRows == null)
        {
            productsRows = [];
            foreach (var _ in items)
            {
                var row = GameObject.Instantiate(RowTemplate, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
                row.Transform.SetParent(ProductsParent.Transform, false);
                productsRows.Add(row.GetComponent<LicenseRowProduct>()!);
            }
        }
        // Bounded by both lengths, because the rows date from the first refresh while the items
        // are read anew each time.
        for (int i = 0; i < items.Length && i < productsRows.Count; i++)
        {
            switch (items[i])
            {
                case ProductData p: productsRows[i].SetProduct(p.ProductProducerName, LocalizationManager.GetLocalizedString(p.ProductClassName)); break;
                case GymMachineData m: productsRows[i].SetProduct(m.GetProducerName(), LocalizationManager.GetLocalizedString(m.GetName())); break;
            }
        }
    }

    /// <summary>
    /// Overridden with nothing, so these calls leave a licence tile unchanged; AddToCart asks the
    /// licence for its price when it is needed.
    /// </summary>
    public override void UpdatePrice() { }
    public override void UpdateAmount() { }

    /// <summary>A licence already owned, too little money or too low a store level is refused.</summary>
    public override void AddToCart()
    {
        Debug.Log("Purchasing license: " + licenseData.LicenseId);
        Click();
        var price = licenseData.GetPrice();
        // One failed test is enough to refuse, and all of them run before any money is taken.
        if (licenseData.IsUnlocked() || !DataSaver.Instance!.HasEnoughMoney(price) || !licenseData.HasRequiredStoreLevel())
        {
            Wrong();
            return;
        }
        Debug.Log("Decreasing money for license: " + licenseData.LicenseId);
        GameManager.Instance!.DecreaseDollars(price);
        licenseData.Unlock();
        // The tile reads the state back from the licence instead of assuming that the unlock took
        // effect.
        UpdateUnlocked(licenseData.IsUnlocked());
    }
}

/// <summary>One licensed item in a licence tile: producer in the accent colour, then the item.</summary>
public class LicenseRowProduct : Behaviour
{
    public Text ProductName = null!;

    public void SetProduct(string producer, string product) => ProductName.Value = "<color=#70F1FF>" + producer + "</color> " + product;
    public void SetProduct(string product) => ProductName.Value = product;
}
