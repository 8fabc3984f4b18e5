using System.Collections;
using _Scripts.Systems.NPC;
using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.Managers;

/// <summary>Day and night: the end-day button at night, the end of the day, and the start of the next one.</summary>
public partial class GameManager
{
    const float NextDayDelay = 0.3f;

    /// <summary>Set from the end-day press until the next day has started, so one night ends once.</summary>
    bool dayEnding;

    void OnDayStateChanged(DayStateType type)
    {
        Debug.Log("Handlign new day state: " + type);
        if (type == DayStateType.Day) OnDayStarted();
        else if (!HasShoppingClients) mainUIManager.ShowEndDayButton(true);
        CheckShowMoreProductsInfo(true);
    }

    /// <summary>
    /// The clock reports the day state while the save loads too; only a day that starts in a running game
    /// is reported and may bring the review prompt, both with the number of the day that starts.
    /// </summary>
    void OnDayStarted()
    {
        Debug.Log("Starting new day!");
        if (ShouldStart) return;
        AnalyticsManager.ReportDayStart(CurrentDayNumber);
        RateMyApp.Instance!.ShowRateApp(CurrentDayNumber);
    }

    static bool HasShoppingClients => ClientManager.Instance?.HasShopingClients() ?? false;

    /// <summary>At night the day can end once the last customer has gone.</summary>
    void OnClientLeft(StoreClient cl)
    {
        if (GameTimeManager.Instance!.CurrentDayState == DayStateType.Night && !HasShoppingClients) mainUIManager.ShowEndDayButton(true);
    }

    /// <summary>The clock's day number: the save still holds the previous day while a new one starts.</summary>
    static int CurrentDayNumber => (int)GameTimeManager.Instance!.CurrentDayNumber;

    /// <summary>Bound to the end-day button: accepted only at night, once per night.</summary>
    public void EndDay()
    {
        if (dayEnding || GameTimeManager.Instance!.CurrentDayState != DayStateType.Night) return;
        dayEnding = true;
        Environment.Instance!.Storehall!.Close();
        LockInteraction(true);
        mainUIManager.ShowEndDayButton(false);
        mainUIManager.ShowDayEnd();
        StartCoroutine(StartNextDay());
    }

    IEnumerator StartNextDay()
    {
        yield return new WaitForSeconds(NextDayDelay);
        ShowInGame();
        GameTimeManager.Instance!.HandleNextDay();
        ShowInterstitial();
        dayEnding = false;
    }
}
