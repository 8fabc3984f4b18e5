using System.Runtime.InteropServices;
using Raylib_cs;
using Storehall.Desktop.Audio;
using Storehall.Desktop.Input;
using Storehall.Desktop.Rendering;
using Storehall.Desktop.Sdks;
using Storehall.Desktop.UI;
using Storehall.Engine.UI;

namespace Storehall.Desktop;

/// <summary>The frame loop: ticks the game with real frame times, feeds focus changes, draws.</summary>
public sealed class GameWindow : IDisposable
{
    readonly GameHost host;
    readonly ParticleRenderer particles = new();
    readonly UiFonts fonts = new();
    readonly SceneRenderer sceneRenderer;
    readonly UiRenderer uiRenderer;
    readonly UISystem ui;
    readonly DesktopInput input;
    readonly RaylibAudio? audio;
    readonly AdOverlayView adOverlay = new();
    readonly ReviewPromptView reviewPrompt = new();
    bool focused = true;
    volatile bool stopRequested;
    readonly PosixSignalRegistration[] stopSignals;
    bool minimized;

    public GameWindow(GameHost host)
    {
        this.host = host;
        sceneRenderer = new SceneRenderer(fonts);
        uiRenderer = new UiRenderer(fonts);
        host.Context.MakeCurrent();
        ProductSpriteBaker.Bake(host);
        ui = UISystem.Current;
        ui.TextMeasurer = new RaylibTextMeasurer(fonts);
        input = new DesktopInput(host.Context);
        audio = RaylibAudio.Attach(host.Context);
        stopSignals = ListenForStopSignals();
    }

    public void Run()
    {
        Raylib.SetTargetFPS(Math.Max(30, host.Context.Time.TargetFrameRate));
        while (!Raylib.WindowShouldClose() && !host.Context.App.QuitRequested && !stopRequested)
        {
            UpdateFocus();
            // A full-screen ad or the rating dialog takes the pointer; nothing under it is pressed. The cursor is
            // freed for it: one captured for looking around would never reach the close button.
            if (adOverlay.HandleClicks() || reviewPrompt.HandleClicks()) input.FreeCursor();
            else
            {
                input.Feed(ui);
                PointerFeed.Feed(ui, input.Captured);
            }
            // A long stall (window drag, breakpoint) must not become one huge game step.
            host.Tick(MathF.Min(Raylib.GetFrameTime(), 0.1f));
            audio?.Update();
            Draw();
        }
        host.Close();
    }

    void UpdateFocus()
    {
        // A minimised window is the app sent to the background; restoring it brings the app back.
        var nowMinimized = Raylib.IsWindowMinimized();
        if (nowMinimized != minimized)
        {
            minimized = nowMinimized;
            host.SetPaused(nowMinimized);
        }
        var now = Raylib.IsWindowFocused();
        if (now == focused) return;
        focused = now;
        host.SetFocus(now);
    }

    void Draw()
    {
        Raylib.BeginDrawing();
        sceneRenderer.Draw(host.Scene, host.Context.App.QualityLevel);
        particles.Draw(host.Scene, Raylib.GetFrameTime());
        uiRenderer.Draw(ui);
        ShortcutKeyCaps.Draw(fonts);
        reviewPrompt.Draw(fonts);
        adOverlay.Draw(fonts);
        Raylib.EndDrawing();
    }

    /// <summary>Ctrl+C, a terminal closing or a shutdown end the loop like closing the window, so progress is saved.</summary>
    PosixSignalRegistration[] ListenForStopSignals() =>
        new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP }.Select(signal => PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = true;
            stopRequested = true;
        })).ToArray();

    public void Dispose()
    {
        foreach (var registration in stopSignals) registration.Dispose();
        sceneRenderer.Dispose();
        fonts.Dispose();
        audio?.Dispose();
    }
}
