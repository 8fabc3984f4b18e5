using Raylib_cs;
using Storehall.Engine;

namespace Storehall.Desktop.Audio;

/// <summary>
/// Plays the game's audio sources through Raylib. Each source gets its own alias of the loaded clip so sources
/// sharing a clip don't cut each other off; looping sources are restarted when their clip ends.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    readonly string assetsRoot;
    readonly Dictionary<string, Sound> loaded = new();
    readonly Dictionary<AudioSource, (AudioClip clip, Sound alias)> voices = new();

    RaylibAudio(string assetsRoot) => this.assetsRoot = assetsRoot;

    /// <summary>Connects the context's audio to the device; null (the game stays silent) when there is no device.</summary>
    public static RaylibAudio? Attach(EngineContext context)
    {
        if (!Raylib.IsAudioDeviceReady()) return null;
        var audio = new RaylibAudio(context.Assets.Root);
        context.MakeCurrent();
        AudioSystem.Current.Backend = audio;
        return audio;
    }

    public void Play(AudioSource source)
    {
        if (source.Clip is not { } clip || Voice(source, clip) is not { } alias) return;
        Raylib.SetSoundVolume(alias, source.Volume);
        Raylib.SetSoundPitch(alias, source.Pitch);
        Raylib.PlaySound(alias);
    }

    public void Stop(AudioSource source) => With(source, Raylib.StopSound);
    public void Pause(AudioSource source) => With(source, Raylib.PauseSound);
    public void UnPause(AudioSource source) => With(source, Raylib.ResumeSound);
    public void SetPitch(AudioSource source) => With(source, s => Raylib.SetSoundPitch(s, source.Pitch));

    public bool IsPlaying(AudioSource source) =>
        voices.TryGetValue(source, out var voice) && (source.Loop || Raylib.IsSoundPlaying(voice.alias));

    /// <summary>Once a frame: restarts looping sources whose clip has ended and forgets destroyed sources.</summary>
    public void Update()
    {
        foreach (var (source, voice) in voices.ToArray())
        {
            if (!source.IsAlive)
            {
                Raylib.StopSound(voice.alias);
                Raylib.UnloadSoundAlias(voice.alias);
                voices.Remove(source);
            }
            else if (source.Loop && source.IsPlaying && !Raylib.IsSoundPlaying(voice.alias))
                Raylib.PlaySound(voice.alias);
        }
    }

    void With(AudioSource source, Action<Sound> action)
    {
        if (voices.TryGetValue(source, out var voice)) action(voice.alias);
    }

    Sound? Voice(AudioSource source, AudioClip clip)
    {
        if (voices.TryGetValue(source, out var voice))
        {
            if (voice.clip == clip) return voice.alias;
            Raylib.StopSound(voice.alias);
            Raylib.UnloadSoundAlias(voice.alias);
            voices.Remove(source);
        }
        if (!loaded.TryGetValue(clip.AssetPath, out var sound))
        {
            sound = Raylib.LoadSound(Path.Combine(assetsRoot, clip.AssetPath));
            if (!Raylib.IsSoundValid(sound)) return null;
            loaded[clip.AssetPath] = sound;
        }
        var alias = Raylib.LoadSoundAlias(sound);
        voices[source] = (clip, alias);
        return alias;
    }

    public void Dispose()
    {
        foreach (var (_, voice) in voices) Raylib.UnloadSoundAlias(voice.alias);
        foreach (var sound in loaded.Values) Raylib.UnloadSound(sound);
        voices.Clear();
        loaded.Clear();
    }
}
