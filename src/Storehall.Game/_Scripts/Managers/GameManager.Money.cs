using _Scripts.Data;
using _Scripts.Storage;
using _Scripts.UI;

namespace _Scripts.Managers;

/// <summary>The one way dollars and premium change, so the display always shows the stored totals.</summary>
public partial class GameManager
{
    public MainUIManager mainUIManager = null!;
    public MainUIManager MainUIManager => mainUIManager;

    /// <summary>Raised after each completed checkout.</summary>
    public event Action? OnCheckoutDone;

    static DataSaver Saver => DataSaver.Instance!;

    public void IncreaseDollars(float val)
    {
        Saver.IncreaseDollars(val);
        UpdateDollars();
    }

    /// <summary>Spending more than is held leaves 0.</summary>
    public void DecreaseDollars(float val)
    {
        Saver.DecreaseDollars(val);
        UpdateDollars();
    }

    public void IncreasePremium(int num)
    {
        Saver.IncreasePremium(num);
        UpdatePremium();
    }

    public void DecreasePremium(int num)
    {
        Saver.DecreasePremium(num);
        UpdatePremium();
    }

    public bool HasEnoughPremium(int prem) => Saver.GetPremium() >= prem;

    public void UpdateDollars() => mainUIManager.UpdateDollars(Saver.GetDollars());

    public void UpdatePremium() => mainUIManager.UpdatePremium(Saver.GetPremium());

    /// <summary>A correct payment at a checkout; <paramref name="worker"/> is true when a hired cashier served.</summary>
    public void OnCheckoutCompleted(float income, List<ActionData>? actions, bool worker)
    {
        IncreaseDollars(income);
        Saver.IncreaseCheckouts();
        HideMessage();
        if (!worker) mainUIManager.ShowAvailableActions(actions);
        HandleStoreLevelIncrease();
        ShowInterstitial();
        CheckShowMoreProductsInfo(false);
        OnCheckoutDone?.Invoke();
    }
}
