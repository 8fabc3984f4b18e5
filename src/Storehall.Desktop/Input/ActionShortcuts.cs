using System.Numerics;
using _Scripts.Managers;
using Raylib_cs;
using Storehall.Desktop.Rendering;
using Storehall.Engine;
using Storehall.Engine.UI;
using Color = Raylib_cs.Color;

namespace Storehall.Desktop.Input;

/// <summary>
/// Keys for the heads-up buttons, so they work without freeing the cursor: F, R, T and G press the first to
/// fourth shown action button and N the end-day button; each shown button wears its key. The digits stay free
/// for the time-scale keys.
/// </summary>
public static class ActionShortcuts
{
    public static readonly KeyboardKey[] Keys = [KeyboardKey.F, KeyboardKey.R, KeyboardKey.T, KeyboardKey.G];
    public const KeyboardKey EndDayKey = KeyboardKey.N;

    /// <summary>Queues the press of the button whose key went down, to run at the start of the next frame.</summary>
    public static void Feed(EngineContext context)
    {
        var shown = ShownButtons();
        foreach (var (key, button, press) in shown)
            if (Raylib.IsKeyPressed(key)) context.MainThread.Post(press);
    }

    /// <summary>Draws each shown button's key as a small key cap on its top-left corner.</summary>
    public static void DrawHints(UiFonts fonts)
    {
        float screenHeight = Raylib.GetScreenHeight();
        var size = MathF.Max(22f, screenHeight / 30f);
        foreach (var (key, button, _) in ShownButtons())
        {
            if (button.GetComponent<UIRect>() is not { } rect) continue;
            var r = rect.ScreenRect;
            var topLeft = new Vector2(r.X - size * 0.3f, screenHeight - (r.Y + r.Height) - size * 0.3f);
            var cap = new Rectangle(topLeft.X, topLeft.Y, size, size);
            Raylib.DrawRectangleRounded(cap, 0.35f, 6, new Color(20, 24, 32, 230));
            Raylib.DrawRectangleRoundedLinesEx(cap, 0.35f, 6, 2f, new Color(255, 255, 255, 200));
            var label = key.ToString();
            var fontSize = size * 0.7f;
            var measured = Raylib.MeasureTextEx(fonts.Bold, label, fontSize, 0);
            Raylib.DrawTextEx(fonts.Bold, label, topLeft + (new Vector2(size) - measured) / 2f, fontSize, 0, Color.White);
        }
    }

    static List<(KeyboardKey Key, GameObject Button, Action Press)> ShownButtons()
    {
        var result = new List<(KeyboardKey, GameObject, Action)>();
        var screens = GameManager.Instance?.MainUIManager;
        var actions = screens?.ActionsScreen;
        if (actions == null || screens!.CurrentScreen != actions) return result;
        var shown = actions.ActionButtons.Where(b => b.GameObject.ActiveInHierarchy).Take(Keys.Length).ToList();
        for (int i = 0; i < shown.Count; i++) result.Add((Keys[i], shown[i].GameObject, shown[i].PerformAction));
        if (actions.EndDayAction.ActiveInHierarchy) result.Add((EndDayKey, actions.EndDayAction, () => GameManager.Instance!.EndDay()));
        return result;
    }
}
