using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.UI;
using Storehall.Engine;

namespace _Scripts.Systems.Interaction;

/// <summary>
/// What the interaction system shows the player: the hint line, the action buttons and the hold
/// indicator. The heads-up display draws this state.
/// </summary>
public static class InteractionHud
{
    static readonly ContextStatic<(string Info, string Extra)?> hint = new();
    static readonly ContextStatic<List<ActionData>?> actions = new();
    static readonly ContextStatic<float?> hold = new();

    /// <summary>The two lines of the hint, or null while hidden.</summary>
    public static (string Info, string Extra)? Hint => hint.Value;
    /// <summary>The action buttons; null hides the row, an empty list shows no button.</summary>
    public static List<ActionData>? Actions => actions.Value;
    /// <summary>The hold indicator's fill, or null while hidden.</summary>
    public static float? HoldProgress => hold.Value;

    static MainUIManager? Screens => GameManager.Instance?.MainUIManager;

    public static void ShowInteractionInfo(string info, string extraInfo)
    {
        hint.Value = (info, extraInfo);
        Screens?.ShowInteractionInfo(info, extraInfo, false);
    }

    public static void HideInteractionInfo()
    {
        hint.Value = null;
        Screens?.HideInteractionInfo();
    }

    public static void ShowAvailableActions(List<ActionData>? list)
    {
        actions.Value = list;
        Screens?.ShowAvailableActions(list);
    }

    public static void StartLongClick()
    {
        hold.Value = 0f;
        Screens?.StartLongClick();
    }

    public static void UpdateLongClick(float fraction)
    {
        hold.Value = fraction;
        Screens?.UpdateLongClick(fraction);
    }

    public static void EndLongClick()
    {
        hold.Value = null;
        Screens?.EndLongClick();
    }
}
