using System.Collections;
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
        if (type == DayStateType.Day) Debug.Log("Starting new day!");
        else mainUIManager.ShowEndDayButton(true);
        CheckShowMoreProductsInfo(true);
    }

    /// <summary>Bound to the end-day button: accepted only at night, once per night.</summary>
    public void EndDay()
    {
        if (dayEnding || GameTimeManager.Instance!.CurrentDayState != DayStateType.Night) return;
        dayEnding = true;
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
        dayEnding = false;
    }
}
