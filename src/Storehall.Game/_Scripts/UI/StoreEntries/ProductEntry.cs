/*
 * Fills a product's shop tile with its producer, storage type and box size, and covers it while
 * its licence is missing. ShowLocked refreshes these facts only when the tile is open; when
 * locked, it hides the box caption and names the licence needed.
 */
using _Scripts.Utility;
using _Scripts.Data;
using _Scripts.Managers;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.StoreEntries;

/// <summary>A product tile, locked until its licence is owned.</summary>
public class ProductEntry : BaseProductEntry
{
    public Text ProductProducer = null!;
    public Text Display = null!;
    public Text BoxAmount = null!;
    /// <summary>The fixed "Per box" caption, hidden with the other facts while the tile is locked.</summary>
    public GameObject PerBoxLabel = null!;
    public GameObject LockedView = null!;
    public Text LockedInfo = null!;

    public override void ShowLocked(bool flag)
    {
        if (!flag) UpdateCurrentProductData();
        LockedView.SetActive(flag);
        PerBoxLabel.SetActive(!flag);
        // A product without a licence keeps the previous text. Otherwise the id, counted from 0,
        // is shown plus one: id 4 reads as 5.
        if (flag && currentProduct is ProductData { ProductLicense: { } licence })
            LockedInfo.Value = LocalizationManager.GetLocalizedString("UI_REQUIRED_LICENSE") + " " + (licence.LicenseId + 1);
    }

    public override void UpdateCurrentProductData()
    {
        base.UpdateCurrentProductData();
        // Null or another kind of product stops here, after the base refresh.
        if (currentProduct is not ProductData product) return;
        ProductProducer.Value = product.ProductProducerName;
        Display.Value = product.StorageTypeName;
        BoxAmount.Value = product.AmountInBox.ToString();
    }
}
