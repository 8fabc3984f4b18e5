using QEZ_Usercentrics.Sample;
using Raylib_cs;
using Storehall.Sdks.Consent;
using Storehall.Desktop.Rendering;
using Storehall.Desktop.UI;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace Storehall.Desktop.Sdks;

/// <summary>The consent wrapper's sample scene in a window of its own: only screens and the mouse, no game.</summary>
public static class ConsentSampleWindow
{
    const string Title = "Storehall consent sample";

    public static int Run()
    {
        if (!DesktopWindow.HasDisplay(Title)) return 1;
        var context = new EngineContext(new EngineOptions());
        ConsentSampleScene.Open(context);
        if (!DesktopWindow.Open(Title)) return 1;

        using (var fonts = new UiFonts())
        using (var sceneRenderer = new SceneRenderer())
        {
            var ui = UISystem.Current;
            ui.TextMeasurer = new RaylibTextMeasurer(fonts);
            var uiRenderer = new UiRenderer(fonts);
            Raylib.SetTargetFPS(Math.Max(30, context.Time.TargetFrameRate));
            while (!Raylib.WindowShouldClose() && !context.App.QuitRequested)
            {
                PointerFeed.Feed(ui, cursorCaptured: false);
                if (Raylib.IsKeyPressed(KeyboardKey.Escape)) ConsentSdk.Instance.OnEscape();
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
