/*
 * Runs a scene in its own window, opening the scene before the window so that bad designer data
 * ends with a message and exit code 1 and no window. Each frame then takes input, ticks the scene
 * and draws the UI over it, until the window is closed or the app asks to quit.
 */
using Raylib_cs;
using Storehall.Desktop.Rendering;
using Storehall.Desktop.UI;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace Storehall.Desktop;

/// <summary>A scene that runs without the game, in a window of its own: its screens, its own camera and the mouse.</summary>
public static class SceneWindow
{
    public static int Run(string title, Action<EngineContext> open, Action? onEscape = null)
    {
        if (!DesktopWindow.HasDisplay(title)) return 1;
        var context = new EngineContext(new EngineOptions());
        try
        {
            open(context);
        }
        catch (DesignerDataException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        if (!DesktopWindow.Open(title)) return 1;

        // This block ends before the window closes because unloading textures needs its graphics
        // context; the renderer is disposed before the fonts it was given.
        using (var fonts = new UiFonts())
        using (var sceneRenderer = new SceneRenderer(fonts))
        {
            var ui = UISystem.Current;
            ui.TextMeasurer = new RaylibTextMeasurer(fonts);
            var uiRenderer = new UiRenderer(fonts);
            Raylib.SetTargetFPS(Math.Max(30, context.Time.TargetFrameRate));
            while (!Raylib.WindowShouldClose() && !context.App.QuitRequested)
            {
                PointerFeed.Feed(ui, cursorCaptured: false);
                if (Raylib.IsKeyPressed(KeyboardKey.Escape)) onEscape?.Invoke();
                // A 2 s stall advances the scene by only 0.1 s.
                context.Scene.Tick(MathF.Min(Raylib.GetFrameTime(), 0.1f));
                Raylib.BeginDrawing();
                sceneRenderer.Draw(context.Scene, context.App.QualityLevel);
                uiRenderer.Draw(ui);
                Raylib.EndDrawing();
            }
        }
        DesktopWindow.Close();
        return 0;
    }
}
