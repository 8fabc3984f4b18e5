using _Scripts.Managers;
using Raylib_cs;
using Storehall.Engine;

namespace Storehall.Desktop.Input;

/// <summary>
/// Keys for the action buttons, so carried things can be thrown without freeing the cursor: F, R, T
/// and G press the first to fourth shown button. The digits stay free for the time-scale keys.
/// </summary>
public static class ActionShortcuts
{
    public static readonly KeyboardKey[] Keys = [KeyboardKey.F, KeyboardKey.R, KeyboardKey.T, KeyboardKey.G];

    /// <summary>Queues the press of the button whose key went down, to run at the start of the next frame.</summary>
    public static void Feed(EngineContext context)
    {
        for (int i = 0; i < Keys.Length; i++)
        {
            if (!Raylib.IsKeyPressed(Keys[i])) continue;
            var shown = GameManager.Instance?.MainUIManager?.ActionsScreen?.ActionButtons.Where(b => b.GameObject.ActiveInHierarchy).ToList();
            if (shown != null && i < shown.Count) context.MainThread.Post(shown[i].PerformAction);
        }
    }
}
