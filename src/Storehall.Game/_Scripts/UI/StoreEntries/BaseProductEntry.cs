/*
 * Draws a product tile and keeps the number of boxes chosen on it. Init and UpdateData redraw it
 * through ShowLocked, which fills in the product only when it is unlocked. UpdateData also records
 * the lock state and language it drew, and OnEnable compares them with the present ones to redraw
 * a tile that went stale while disabled. Plus and minus change the amount, and AddToCart offers it
 * to the ProductManager.
 */
using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.Utility;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.StoreEntries;

/// <summary>One tile of a catalogue grid: the item, its price and a number of boxes to add to the cart.</summary>
public class BaseProductEntry : Behaviour
{
    public Text ProductName = null!;
    public Text UnitPrice = null!;
    public Text CurrentAmount = null!;
    public Text TotalPrice = null!;
    public Image? ProductImage;

    protected int currentAmount = 1;
    protected GeneralProduct currentProduct = null!;
    /// <summary>
    /// Null until the first UpdateData, which keeps OnEnable from touching currentProduct before
    /// Init has set it.
    /// </summary>
    bool? shownLocked;
    Locale? shownLocale;

    public GeneralProduct CurrentProduct => currentProduct;
    public int Amount => currentAmount;

    protected static void Click() => SoundEngine.Instance!.PlayUIClip(UIClipType.CLICK);
    protected static void Wrong() => SoundEngine.Instance!.PlayUIClip(UIClipType.WRONG);

    public virtual void Init(GeneralProduct product)
    {
        currentProduct = product;
        UpdateData();
    }

    public void UpdateData()
    {
        var locked = !currentProduct.IsUnlocked();
        shownLocked = locked;
        shownLocale = LocalizationSystem.Current.SelectedLocale;
        ShowLocked(locked);
    }

    protected override void OnEnable()
    {
        LocalizationSystem.Current.SelectedLocaleChanged += LocaleChanged;
        // A licence bought, or the language changed, while this tab was closed shows when the tab opens again.
        if (shownLocked.HasValue && (shownLocked != !currentProduct.IsUnlocked() || shownLocale != LocalizationSystem.Current.SelectedLocale)) UpdateData();
    }

    protected override void OnDisable() => LocalizationSystem.Current.SelectedLocaleChanged -= LocaleChanged;

    public virtual void ShowLocked(bool flag)
    {
        // A locked product changes nothing here; a subclass that wants a locked look overrides
        // this method.
        if (!flag) UpdateCurrentProductData();
    }

    public virtual void UpdateCurrentProductData()
    {
        UnitPrice.Value = "$" + Money.General(currentProduct.unitPrice);
        ProductName.Value = LocalizationManager.GetLocalizedString(currentProduct.GetName());
        // Every redraw of an unlocked tile, a language change included, puts the chosen amount
        // back to one box.
        currentAmount = 1;
        if (ProductImage != null) ProductImage.Texture = currentProduct.ProductSprite;
        UpdatePrice();
        UpdateAmount();
    }

    public virtual void LocaleChanged(Locale locale) => UpdateData();

    /// <summary>
    /// Multiplied in whole cents so that float error doesn't grow with the amount: a unit price of
    /// 1.25, 12 to a box and 2 boxes give 125 * 12 * 2 = 3000 cents, or 30 dollars.
    /// </summary>
    public virtual void UpdatePrice() =>
        TotalPrice.Value = "$" + Money.General(Money.FromCents(Money.ToCents(currentProduct.unitPrice) * currentProduct.boxNumber * currentAmount));

    public virtual void UpdateAmount() => CurrentAmount.Value = currentAmount.ToString();

    public void OnPlus()
    {
        currentAmount++;
        UpdatePrice();
        UpdateAmount();
        Click();
    }

    public void OnMinus()
    {
        // The amount can go down to zero but not below; the click sounds either way.
        if (currentAmount > 0)
        {
            currentAmount--;
            UpdatePrice();
            UpdateAmount();
        }
        Click();
    }

    /// <summary>No boxes, or an item still locked, is refused with the error sound.</summary>
    public virtual void AddToCart()
    {
        Debug.Log("Adding to cart! " + currentAmount);
        // The ProductManager decides, and its answer picks the sound. The chosen amount stays on
        // the tile, so pressing again offers the same number of boxes.
        if (ProductManager.Instance!.AddToCart(currentProduct, currentAmount)) Click();
        else Wrong();
    }

    public virtual void Reset() { }
}
