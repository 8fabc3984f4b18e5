using Raylib_cs;
using Storehall.Desktop.Audio;
using Storehall.Desktop.Rendering;

namespace Storehall.Desktop;

/// <summary>The frame loop: ticks the game with real frame times, feeds focus changes, draws.</summary>
public sealed class GameWindow(GameHost host) : IDisposable
{
    readonly SceneRenderer sceneRenderer = new();
    readonly UiFonts fonts = new();
    readonly CornerText cornerText = new();
    readonly RaylibAudio? audio = RaylibAudio.Attach(host.Context);
    bool focused = true;

    public void Run()
    {
        Raylib.SetTargetFPS(Math.Max(30, host.Context.Time.TargetFrameRate));
        while (!Raylib.WindowShouldClose() && !host.Context.App.QuitRequested)
        {
            UpdateFocus();
            // A long stall (window drag, breakpoint) must not become one huge game step.
            host.Tick(MathF.Min(Raylib.GetFrameTime(), 0.1f));
            audio?.Update();
            Draw();
        }
        // Closing the window counts as losing focus, so progress is saved.
        if (focused) host.SetFocus(false);
    }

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
        cornerText.Draw(fonts, host);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        sceneRenderer.Dispose();
        fonts.Dispose();
        audio?.Dispose();
    }
}
