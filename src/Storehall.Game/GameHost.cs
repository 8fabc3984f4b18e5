using Storehall.Engine;
using Storehall.Scenes;

namespace Storehall;

/// <summary>
/// Builds the game scene over a fresh engine context and runs its frames. The desktop ticks it with real
/// frame times; tests tick it with fixed steps.
/// </summary>
public sealed class GameHost
{
    public GameHost(EngineOptions options)
    {
        Context = new EngineContext(options);
        Main = MainScene.Build(Context);
    }

    public EngineContext Context { get; }
    public MainScene Main { get; }
    public Scene Scene => Context.Scene;

    public void Tick(float unscaledDelta) => Scene.Tick(unscaledDelta);

    /// <summary>Runs frames of a fixed length for the given total seconds.</summary>
    public void Run(float seconds, float step = 0.02f)
    {
        var frames = (int)Math.Round(seconds / step);
        for (int i = 0; i < frames; i++) Tick(step);
    }

    /// <summary>The window losing focus or closing, and regaining it.</summary>
    public void SetFocus(bool hasFocus) => Scene.BroadcastFocus(hasFocus);

    /// <summary>
    /// The window closing or the process told to stop. It counts as losing focus even when focus was lost
    /// before, because the game ran on since and that progress must be saved too.
    /// </summary>
    public void Close() => SetFocus(false);

    /// <summary>The app sent to the background (paused) and brought back.</summary>
    public void SetPaused(bool paused) => Scene.BroadcastPause(paused);
}
