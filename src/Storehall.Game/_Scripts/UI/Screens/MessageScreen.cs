using _Scripts.Systems.Store.GymMachines;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.Screens;

/// <summary>The bottom hint line: what the focused object offers, or an error, with an optional second hint.</summary>
public class MessageScreen : BaseUIScreen
{
    public Text ActionName = null!;
    public GameObject InteractionHint = null!;
    public Text ExtraActionName = null!;
    public GameObject ExtraInteractionHint = null!;
    public Color infoColor = Color.White;
    public Color errorCOlor = Color.Red;

    /// <summary>The machine the second hint acts on, while one is focused.</summary>
    public GymMachine? GymMachine { get; set; }

    /// <summary>The scheduled hide of a timed error, cancelled by any later hint.</summary>
    Coroutine? pendingHide;

    public void ShowInteractionPossible(string label, string extraLabel, bool left)
    {
        CancelPendingHide();
        ShowMain(label, infoColor);
        if (!string.IsNullOrEmpty(extraLabel))
        {
            ExtraActionName.Value = extraLabel;
            ExtraActionName.Color = infoColor;
            ExtraInteractionHint.SetActive(true);
        }
        else ExtraInteractionHint.SetActive(false);
    }

    /// <summary>An error on the line; with a time above 0 it goes away after that many seconds.</summary>
    public void ShowError(string label, bool left, float time)
    {
        CancelPendingHide();
        ExtraInteractionHint.SetActive(false);
        ShowMain(label, errorCOlor);
        if (time > 0) pendingHide = StartCoroutine(HideAfter(time));
    }

    public void HideInfo()
    {
        CancelPendingHide();
        GymMachine = null;
        InteractionHint.SetActive(false);
        ExtraInteractionHint.SetActive(false);
    }

    public void ShiftMessageLeft(bool fl) { }

    /// <summary>The second hint's click as one kept delegate, for the keys that press it (asked every frame).</summary>
    public Action SecondHintPress => secondHintPress ??= OnSecondHintClick;
    Action? secondHintPress;

    /// <summary>The second hint on a focused machine: a tap on the machine itself, which opens its fee editor when it works.</summary>
    public void OnSecondHintClick()
    {
        if (GymMachine is not { GymMachineData: not null } machine) return;
        machine.RaiseInteractionDone();
        machine.LongClickEndBeforeFire(GymMachine.HintTapTime);
    }

    void ShowMain(string label, Color color)
    {
        ActionName.Value = label;
        ActionName.Color = color;
        InteractionHint.SetActive(true);
    }

    void CancelPendingHide()
    {
        StopCoroutine(pendingHide);
        pendingHide = null;
    }

    System.Collections.IEnumerator HideAfter(float time)
    {
        // Real seconds, as for the notices: the game speed must not cut an error short.
        yield return new WaitForSecondsRealtime(time);
        pendingHide = null;
        InteractionHint.SetActive(false);
    }
}
