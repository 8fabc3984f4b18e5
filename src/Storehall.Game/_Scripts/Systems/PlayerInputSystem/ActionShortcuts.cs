using _Scripts.Managers;
using _Scripts.Utility;
using Storehall.Engine;
using Storehall.Sdks.Ads;
using Storehall.Sdks.Review;

namespace _Scripts.Systems.PlayerInputSystem;

/// <summary>A key, the pad button beside it, and the heads-up button they press.</summary>
public readonly record struct ShortcutTarget(Key Key, GamepadControl Pad, GameObject Button, Action Press);

/// <summary>
/// Keys and pad buttons for the heads-up buttons, so they work without freeing the cursor: F, R, T and G (the pad's
/// west, north, left and right shoulder buttons) press the first to fourth shown action button (the hint line's
/// second button counts after them), N (the pad's select) the end-day button. O (the pad's start) opens the
/// settings and its triggers step the game speed down and up; the digits stay free for the time-scale keys.
/// </summary>
public sealed class ActionShortcuts : StaticInstance<ActionShortcuts>
{
    public static readonly Key[] ActionKeys = [Key.F, Key.R, Key.T, Key.G];
    public static readonly GamepadControl[] ActionPadButtons = [GamepadControl.ButtonWest, GamepadControl.ButtonNorth, GamepadControl.LeftShoulder, GamepadControl.RightShoulder];
    public const Key EndDayKey = Key.N;
    public const GamepadControl EndDayPadButton = GamepadControl.Select;
    public const Key SettingsKey = Key.O;
    public const GamepadControl SettingsPadButton = GamepadControl.Start;
    public const GamepadControl SlowerPadButton = GamepadControl.LeftTrigger;
    public const GamepadControl FasterPadButton = GamepadControl.RightTrigger;
    const int FastestTimeScale = 3;

    protected override void Update()
    {
        var keyboard = Storehall.Engine.Input.Keyboard;
        var pad = Storehall.Engine.Input.Gamepad;
        ReadHallButtons(keyboard, pad);
        // The targets are looked up only on a press, so a quiet frame allocates nothing.
        if (!keyboard.WasPressedThisFrame(EndDayKey) && !pad.WasPressedThisFrame(EndDayPadButton) && !AnyActionPressed(keyboard, pad)) return;
        foreach (var target in ShortcutTargets())
            if (keyboard.WasPressedThisFrame(target.Key) || pad.WasPressedThisFrame(target.Pad)) target.Press();
    }

    // Loops, not Array.Exists: the method group would make a delegate every frame.
    static bool AnyActionPressed(Keyboard keyboard, Gamepad pad)
    {
        for (int i = 0; i < ActionKeys.Length; i++)
            if (keyboard.WasPressedThisFrame(ActionKeys[i]) || pad.WasPressedThisFrame(ActionPadButtons[i])) return true;
        return false;
    }

    /// <summary>The settings open from the hall only, as the gear does; the speed steps in every state, as the digit keys set it.</summary>
    static void ReadHallButtons(Keyboard keyboard, Gamepad pad)
    {
        if ((keyboard.WasPressedThisFrame(SettingsKey) || pad.WasPressedThisFrame(SettingsPadButton)) && HallInFront(out var screens)) screens.ShowSettings();
        int step = (pad.WasPressedThisFrame(FasterPadButton) ? 1 : 0) - (pad.WasPressedThisFrame(SlowerPadButton) ? 1 : 0);
        if (step == 0 || GameTimeManager.Instance is not { } clock) return;
        clock.SetTimeScale(Math.Clamp((int)MathF.Round(Time.TimeScale) + step, 1, FastestTimeScale));
    }

    static bool HallInFront(out _Scripts.UI.MainUIManager screens)
    {
        screens = GameManager.Instance?.MainUIManager!;
        return screens is { HudInFront: true } && !AdOverlay.IsOpen && !ReviewPrompt.IsOpen;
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
        if (!HallInFront(out var screens)) return;
        var actions = screens.ActionsScreen;
        foreach (var button in actions.ActionButtons)
        {
            if (into.Count == ActionKeys.Length) break;
            if (button.GameObject.ActiveInHierarchy) into.Add(new ShortcutTarget(ActionKeys[into.Count], ActionPadButtons[into.Count], button.GameObject, button.Press));
        }
        // The hint line's second button (a machine's fee editor) takes the next key: a pad player has no pointer to tap it.
        var hint = screens.BottomMessageScreen;
        if (into.Count < ActionKeys.Length && hint.ExtraInteractionHint.ActiveInHierarchy)
            into.Add(new ShortcutTarget(ActionKeys[into.Count], ActionPadButtons[into.Count], hint.ExtraInteractionHint, hint.SecondHintPress));
        if (actions.EndDayAction.ActiveInHierarchy) into.Add(new ShortcutTarget(EndDayKey, EndDayPadButton, actions.EndDayAction, EndDay));
    }

    static readonly Action EndDay = () => GameManager.Instance!.EndDay();
}
