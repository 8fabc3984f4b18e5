using _Scripts.Managers;
using _Scripts.Storage;

namespace _Scripts.Data;

/// <summary>A consumable player tool: one purchase costs unitPrice and adds boxNumber uses.</summary>
public sealed class ToolData : GeneralProduct
{
    public string nameLocalizationKey = "";
    public string description = "";
    public int maxAmount;

    /// <summary>Raised after the uses count is written.</summary>
    public event Action? UsesCountChanged;

    public override string GetName() => LocalizationManager.GetLocalizedString(nameLocalizationKey);
    public string GetDescription() => LocalizationManager.GetLocalizedString(description);
    public int GetMaxAmount() => maxAmount;

    public int GetUsesCount() => DataSaver.Instance!.GetToolUsesCount(productId);

    public void SetUsesCount(int value)
    {
        DataSaver.Instance!.SetToolUsesCount(productId, value);
        UsesCountChanged?.Invoke();
    }

    /// <summary>A purchase must fit under the limit and be paid in full.</summary>
    public bool CanBuy() => GetUsesCount() + boxNumber <= maxAmount && DataSaver.Instance!.HasEnoughMoney(unitPrice);
}
