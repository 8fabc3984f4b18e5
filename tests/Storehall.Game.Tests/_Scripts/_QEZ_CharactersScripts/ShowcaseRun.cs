using _Scripts._QEZ_CharactersScripts;
using Storehall.Engine;
using Storehall.Engine.UI;
using Storehall.Scenes;

namespace Storehall.Game.Tests._Scripts._QEZ_CharactersScripts;

/// <summary>The showcase scene built headless over a fresh context, started, with a driver for its controls.</summary>
sealed class ShowcaseRun : IDisposable
{
    public const string Bar = "ShowcaseCanvas/Bar/";

    readonly TempDataFolder folder = new();
    public EngineContext Context { get; }
    public QezCharactersDemo Demo { get; }
    public UIDriver Driver { get; }

    public ShowcaseRun()
    {
        Context = new EngineContext(TestHosts.Options(folder));
        Demo = QezCharactersScene.Open(Context);
        Driver = new UIDriver(Context.Scene);
        Driver.Frame();
    }

    public string Label => Driver.Read(Bar + "AnimationName");

    /// <summary>The clip each character is playing or fading into.</summary>
    public IEnumerable<string?> Playing => Demo.testCharactersArray.Select(c => c.characterAnimator!.Layers[0].Current?.Name);

    public void Dispose() => folder.Dispose();
}
