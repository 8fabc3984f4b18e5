/*
 * Builds the sound engine's object tree from the sound banks data file. Each entry becomes a child
 * object with an audio source and a bank holding its loaded clips.
 */
using _Scripts.Utility;
using Storehall.Engine;

namespace Storehall.Templates;

/// <summary>The sound manager with one child per designer bank; the banks exist before the manager collects them.</summary>
public sealed class SoundEngineTemplate : Template
{
    public static readonly SoundEngineTemplate Instance = new();

    public override string Name => "SoundEngine";

    public override GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, Name);
        // Read once per build and used for every clip, so the audio system must be current by
        // then.
        var audio = AudioSystem.Current;
        foreach (var entry in scene.Context.Assets.LoadData<SoundBanksFile>(SoundBanksFile.Path).banks)
        {
            var bankObject = new GameObject(scene, "SoundBank " + entry.type, root.Transform);
            bankObject.AddComponent(new AudioSource { Loop = entry.loop });
            // ToArray runs the loading here, during the build, not at first play.
            bankObject.AddComponent(new SoundBank { type = entry.type, randomClips = entry.randomClips, clips = entry.ClipFiles().Select(audio.LoadClip).ToArray() });
        }
        root.AddComponent<SoundEngine>();
        return root;
    }
}
