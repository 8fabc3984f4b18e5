/*
 * Keeps the weekday and clock labels in step with GameTimeManager. Start runs a coroutine that
 * notes the day, subscribes to day state changes, waits for localization to be ready, then listens
 * for language changes and writes the weekday. Update polls the clock independently of that, and
 * rewrites a label only when its minute or day differs.
 */
using System.Collections;
using _Scripts.Managers;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.Utils;

/// <summary>The weekday and the clock of the heads-up display.</summary>
public class CalendarView : Behaviour
{
    public Text dayLabel = null!;
    public Text hourLabel = null!;
    /// <summary>
    /// Starts at -1 so that even a time of 0 passes the test for a full second in Update.
    /// </summary>
    float prevTime = -1;
    // The label shows minutes: its text is rebuilt only when the minute differs.
    int shownMinute = -1;
    DayType dayType;
    bool subscribed;

    protected override void Start() => StartCoroutine(Init());

    IEnumerator Init()
    {
        var clock = GameTimeManager.Instance!;
        dayType = clock.CurrentDayType;
        GameTimeManager.e_OnDayStateChanged += OnDayStateChanged;
        subscribed = true;
        yield return new WaitUntil(() => LocalizationSystem.Current.InitializationOperation.IsDone);
        LocalizationManager.LanguageDidChanged += OnLanguageChanged;
        UpdateDayType(dayType);
    }

    protected override void OnDestroy()
    {
        // If the object goes while Init still waits for localization, the language handler was not
        // added yet; removing an absent handler does nothing.
        if (!subscribed) return;
        GameTimeManager.e_OnDayStateChanged -= OnDayStateChanged;
        LocalizationManager.LanguageDidChanged -= OnLanguageChanged;
    }

    protected override void Update()
    {
        var clock = GameTimeManager.Instance;
        if (clock == null) return;
        var t = clock.CurrentTime;
        // The absolute difference also catches a clock that jumps back to an earlier time.
        if (MathF.Abs(t - prevTime) >= 1f) ShowTime(t);
        if (clock.CurrentDayType != dayType)
        {
            dayType = clock.CurrentDayType;
            UpdateDayType(dayType);
        }
    }

    void ShowTime(float t)
    {
        prevTime = t;
        // The time is in seconds: 120 up to just under 180 all give minute 2, so the text is built
        // once for them.
        var minute = (int)(t / 60f);
        if (minute == shownMinute) return;
        shownMinute = minute;
        hourLabel.Value = Utility.Utils.GetHourTime(t);
    }

    /// <summary>
    /// Shows the time at once, without waiting for a full second to pass; an unchanged minute still
    /// leaves the label alone.
    /// </summary>
    void OnDayStateChanged(DayStateType state) => ShowTime(GameTimeManager.Instance!.CurrentTime);

    void OnLanguageChanged() => UpdateDayType(dayType);

    /// <summary>The weekday's name, upper-cased in the selected language's culture.</summary>
    public void UpdateDayType(DayType dt) =>
        dayLabel.Value = LocalizationSystem.Current.ToUpper(LocalizationManager.GetLocalizedString("DAY_" + ((int)dt + 1)));
}
