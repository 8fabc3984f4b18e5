using _Scripts.Data;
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

    public static void ShowInteractionInfo(string info, string extraInfo) => hint.Value = (info, extraInfo);
    public static void HideInteractionInfo() => hint.Value = null;
    public static void ShowAvailableActions(List<ActionData>? list) => actions.Value = list;
    public static void StartLongClick() => hold.Value = 0f;
    public static void UpdateLongClick(float fraction) => hold.Value = fraction;
    public static void EndLongClick() => hold.Value = null;
}
