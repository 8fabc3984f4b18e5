using _Scripts.Storage;
using _Scripts.Systems.Interaction;
using Storehall.Engine;

namespace _Scripts.Managers;

/// <summary>The store-state hint and the messages of the bottom hint line.</summary>
public partial class GameManager
{
    const int StoreClosedHintFromStep = 10;

    /// <summary>Puts the hint that fits the store's state on the info line.</summary>
    public void CheckShowMoreProductsInfo(bool openShopInfo)
    {
        // The hint stays up while the player aims at nothing.
        if (openShopInfo) InteractionSystem.Instance!.ResetForNewMessage();
        var key = StoreHintKey(openShopInfo);
        if (key != null) mainUIManager.ShowInteractionInfo(GetLocalizedHint(key), "", false);
        // With nothing to say at a day's start, the night's hint must not linger into the morning.
        else if (openShopInfo) mainUIManager.HideInteractionInfo();
    }

    string? StoreHintKey(bool openShopInfo)
    {
        if (GameTimeManager.Instance!.CurrentDayState == DayStateType.Night) return "HINT_NO_NEW_CUSTOMERS";
        var environment = Environment.Instance!;
        if (!environment.IsStorehallOpen())
            return DataSaver.Instance!.GetTutorialStep() < StoreClosedHintFromStep ? null : "HINT_STORE_CLOSED";
        if (environment.AreMoreProductsToCheckout()) return openShopInfo ? "HINT_STORE_OPEN" : null;
        Debug.Log("Showing no more products info");
        return "HINT_ALL_PRODUCTS_SOLD";
    }

    public string GetLocalizedHint(string key) => LocalizationManager.GetLocalizedString(key);

    public void ShowErrorMessage(string lab, bool left = false, float time = -1) => mainUIManager.ShowErrorMessage(lab, left, time);

    public void ShowInfoMessage(string lab, string extraLabel, bool left = false) => mainUIManager.ShowInteractionInfo(lab, extraLabel, left);

    public void HideMessage() => mainUIManager.HideInteractionInfo();

    public void ShowTutorialMessage(string title, string lab) => mainUIManager.ShowTutorialMessage(title, lab);
}
