using _Scripts.Managers;
using _Scripts.Storage;

namespace _Scripts.Tutorial;

/// <summary>The first-checkout hints and the checkout error hints on the info line.</summary>
public partial class TutorialManager
{
    /// <summary>Put before a warning on the box information line.</summary>
    public static readonly string WrongColorPrefix = "<color=white>";

    public bool initialInteractionHints = true;
    public int checkoutsForHints = 5;

    public readonly string[] initialHints =
    [
        "HINT_TAP_PRODUCT", "HINT_TAP_MONEY", "HINT_TAP_CARD", "HINT_GIVE_CHANGE",
        "HINT_ENTER_PAYMENT", "HINT_SET_PRICE", "HINT_SCAN_GYM_BAND",
    ];

    public readonly string[] errorHints = ["HINT_WRONG_PAYMENT", "HINT_NOT_ENOUGH", "HINT_CANNOT_MORE", "HINT_CHANGE_TOO_MUCH"];

    /// <summary>On while fewer checkouts than the threshold are saved; once off, off for the rest of the run.</summary>
    public bool ShouldShowInitialInteractionHints()
    {
        if (!initialInteractionHints) return false;
        if (DataSaver.Instance!.GetCheckouts() < checkoutsForHints) return true;
        initialInteractionHints = false;
        return false;
    }

    /// <summary>The last first-checkout hint put on the info line, with its text, so a language change can write it again.</summary>
    (InitialIteractionHint Type, bool Left, string Text)? lastInitialHint;

    /// <summary>False when the hints are over, and then nothing is shown.</summary>
    public bool ShowInitialInteractionHint(InitialIteractionHint hintType, bool left)
    {
        if (!ShouldShowInitialInteractionHints()) return false;
        var text = LocalizationManager.GetLocalizedString(initialHints[(int)hintType]);
        GameManager.Instance!.ShowInfoMessage(text, "", left);
        lastInitialHint = (hintType, left, text);
        return true;
    }

    /// <summary>
    /// Writes the first-checkout hint the line still shows again in the current language. At a register it is shown
    /// once per step, so clearing it would leave the player without the step's instruction. False when the line shows
    /// something else.
    /// </summary>
    public bool ReshowInitialHint(string shownText)
    {
        if (lastInitialHint is not { } hint || hint.Text != shownText) return false;
        return ShowInitialInteractionHint(hint.Type, hint.Left);
    }

    public void ShowInteractionError(ErrorHint hintType, bool left) =>
        GameManager.Instance!.ShowErrorMessage(LocalizationManager.GetLocalizedString(errorHints[(int)hintType]), left, -1);
}
