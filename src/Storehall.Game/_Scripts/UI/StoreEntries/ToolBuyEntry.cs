/*
 * Shows one tool in the supply list and sells it by the box. Init stores the tool, and UpdateState
 * rewrites the whole row from it, again after a language change or a purchase. OnBuy works out the
 * use count the purchase would give, checks it against the maximum and the money, then charges and
 * stores it.
 */
using _Scripts.Utility;
using _Scripts.Data;
using _Scripts.Interfaces;
using _Scripts.Managers;
using _Scripts.Storage;
using _Scripts.UI.Store;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.StoreEntries;

/// <summary>A row of the tool supply: one purchase adds a whole box of uses, up to the tool's maximum.</summary>
public class ToolBuyEntry : Behaviour, IUpdatable
{
    public Text nameLabel = null!;
    public Text descriptionLabel = null!;
    public Text priceLabel = null!;
    public Text amountLabel = null!;
    /// <summary>
    /// Optional: a row without this caption is filled all the same.
    /// </summary>
    public Text? purchaseLabel;
    public Image image = null!;
    ToolData? toolData;

    public ToolData? Tool => toolData;

    public void Init(IBuyable buy)
    {
        // Another kind of item becomes null; UpdateState then leaves the row alone and OnBuy only
        // clicks.
        toolData = buy as ToolData;
        UpdateState();
    }

    protected override void OnEnable() => LocalizationSystem.Current.SelectedLocaleChanged += LocaleChanged;
    protected override void OnDisable() => LocalizationSystem.Current.SelectedLocaleChanged -= LocaleChanged;
    void LocaleChanged(Locale locale) => UpdateState();

    public void UpdateState()
    {
        if (toolData == null) return;
        Debug.Log(string.Format("ToolBuyEntry UpdateState id: {0} , usesCount: {1}", toolData.productId, toolData.GetUsesCount()));
        nameLabel.Value = toolData.GetName();
        descriptionLabel.Value = toolData.GetDescription();
        priceLabel.Value = string.Format("$ {0}", Utility.Money.General(toolData.unitPrice));
        amountLabel.Value = string.Format("{0}: {1}/{2}", LocalizationManager.GetLocalizedString("UI_OWNED"), toolData.GetUsesCount(), toolData.GetMaxAmount());
        if (purchaseLabel != null) purchaseLabel.Value = LocalizationManager.GetLocalizedString("UI_PURCHASE");
        image.Texture = toolData.ProductSprite;
    }

    public void OnBuy()
    {
        SoundEngine.Instance!.PlayUIClip(UIClipType.CLICK);
        if (toolData == null) return;
        // With 3 uses left, a box of 5 and a maximum of 10, the new count is 8 and passes. The
        // next try gives 13 and is refused, because a box is never cut down to fit.
        var newCount = DataSaver.Instance!.GetToolUsesCount(toolData.productId) + toolData.boxNumber;
        // Landing exactly on the maximum is allowed. The price, despite its name, is charged once
        // for the whole box.
        if (newCount > toolData.GetMaxAmount() || !DataSaver.Instance.HasEnoughMoney(toolData.unitPrice))
        {
            SoundEngine.Instance.PlayUIClip(UIClipType.WRONG);
            return;
        }
        GameManager.Instance!.DecreaseDollars(toolData.unitPrice);
        // Takes the new total, not the number of uses added.
        toolData.SetUsesCount(newCount);
        UpdateState();
    }
}
