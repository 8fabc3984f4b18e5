using _Scripts.Systems.Interaction;
using Raylib_cs;
using Storehall.Desktop.Input;
using Storehall.Desktop.Rendering;
using Storehall.Desktop.UI;
using Storehall.Engine.UI;

namespace Storehall.Desktop;

/// <summary>The frame loop: ticks the game with real frame times, feeds focus changes, draws.</summary>
public sealed class GameWindow : IDisposable
{
    readonly GameHost host;
    readonly SceneRenderer sceneRenderer = new();
    readonly UiFonts fonts = new();
    readonly UiRenderer uiRenderer;
    readonly UISystem ui;
    readonly DesktopInput input;
    bool focused = true;

    public GameWindow(GameHost host)
    {
        this.host = host;
        uiRenderer = new UiRenderer(fonts);
        host.Context.MakeCurrent();
        ui = UISystem.Current;
        ui.TextMeasurer = new RaylibTextMeasurer(fonts);
        input = new DesktopInput(host.Context, FirstPersonView);
    }

    public void Run()
    {
        Raylib.SetTargetFPS(Math.Max(30, host.Context.Time.TargetFrameRate));
        while (!Raylib.WindowShouldClose() && !host.Context.App.QuitRequested)
        {
            UpdateFocus();
            input.Feed(ui);
            // A long stall (window drag, breakpoint) must not become one huge game step.
            host.Tick(MathF.Min(Raylib.GetFrameTime(), 0.1f));
            Draw();
        }
        // Closing the window counts as losing focus, so progress is saved.
        if (focused) host.SetFocus(false);
    }

    /// <summary>The cursor is captured only while the player looks around with the aim shown.</summary>
    static bool FirstPersonView() => InteractionSystem.Instance is { aimShowing: true, inputLocked: false };

    void UpdateFocus()
    {
        var now = Raylib.IsWindowFocused();
        if (now == focused) return;
        focused = now;
        host.SetFocus(now);
    }

    void Draw()
    {
        Raylib.BeginDrawing();
        sceneRenderer.Draw(host.Scene);
        uiRenderer.Draw(ui);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        sceneRenderer.Dispose();
        fonts.Dispose();
    }
}
