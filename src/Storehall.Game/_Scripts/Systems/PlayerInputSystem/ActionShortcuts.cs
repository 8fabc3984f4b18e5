using _Scripts.Managers;
using _Scripts.Utility;
using Storehall.Engine;
using Storehall.Sdks.Ads;
using Storehall.Sdks.Review;

namespace _Scripts.Systems.PlayerInputSystem;

/// <summary>A key and the heads-up button it presses.</summary>
public readonly record struct ShortcutTarget(Key Key, GameObject Button, Action Press);

/// <summary>
/// Keys for the heads-up buttons, so they work without freeing the cursor: F, R, T and G press the first to
/// fourth shown action button and N the end-day button. The digits stay free for the time-scale keys.
/// </summary>
public sealed class ActionShortcuts : StaticInstance<ActionShortcuts>
{
    public static readonly Key[] ActionKeys = [Key.F, Key.R, Key.T, Key.G];
    public const Key EndDayKey = Key.N;

    protected override void Update()
    {
        var keyboard = Storehall.Engine.Input.Keyboard;
        // The targets are looked up only on a key press, so a quiet frame allocates nothing.
        if (!keyboard.WasPressedThisFrame(EndDayKey) && !AnyActionKeyPressed(keyboard)) return;
        foreach (var target in ShortcutTargets())
            if (keyboard.WasPressedThisFrame(target.Key)) target.Press();
    }

    // A loop, not Array.Exists: the method group would make a delegate every frame.
    static bool AnyActionKeyPressed(Storehall.Engine.Keyboard keyboard)
    {
        foreach (var key in ActionKeys)
            if (keyboard.WasPressedThisFrame(key)) return true;
        return false;
    }

    /// <summary>What each key presses now; empty unless the heads-up screen is in front with no ad or prompt over it.</summary>
    public static List<ShortcutTarget> ShortcutTargets()
    {
        var result = new List<ShortcutTarget>();
        ShortcutTargets(result);
        return result;
    }

    /// <summary>The same into the caller's list (cleared first), allocating nothing: the key caps ask every frame.</summary>
    public static void ShortcutTargets(List<ShortcutTarget> into)
    {
        into.Clear();
        var screens = GameManager.Instance?.MainUIManager;
        if (screens is not { HudInFront: true } || AdOverlay.IsOpen || ReviewPrompt.IsOpen) return;
        var actions = screens.ActionsScreen;
        foreach (var button in actions.ActionButtons)
        {
            if (into.Count == ActionKeys.Length) break;
            if (button.GameObject.ActiveInHierarchy) into.Add(new ShortcutTarget(ActionKeys[into.Count], button.GameObject, button.Press));
        }
        if (actions.EndDayAction.ActiveInHierarchy) into.Add(new ShortcutTarget(EndDayKey, actions.EndDayAction, EndDay));
    }

    static readonly Action EndDay = () => GameManager.Instance!.EndDay();
}
