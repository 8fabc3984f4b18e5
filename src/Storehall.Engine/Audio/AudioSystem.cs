namespace Storehall.Engine;

/// <summary>What a sound output must do; the desktop plays through its audio device, headless there is none.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void Pause(AudioSource source);
    void UnPause(AudioSource source);
    void SetPitch(AudioSource source);
    bool IsPlaying(AudioSource source);
}

/// <summary>One play request, as recorded for tests and diagnostics.</summary>
public readonly record struct PlayedSound(string Source, string Clip, float Pitch);

/// <summary>
/// The current context's audio: clips by name from assets/sounds, the output they go to, and a journal of the
/// most recent play requests.
/// </summary>
public sealed class AudioSystem
{
    public const string Folder = "sounds";
    const int JournalLimit = 512;

    static readonly ContextStatic<AudioSystem> current = new();
    readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);
    readonly List<PlayedSound> played = new();
    readonly EngineContext context;

    AudioSystem(EngineContext context) => this.context = context;

    public static AudioSystem Current => current.Value ??= new AudioSystem(EngineContext.Current);

    /// <summary>The device output; null plays nothing and only records.</summary>
    public IAudioBackend? Backend { get; set; }

    public IReadOnlyList<PlayedSound> Played => played;

    /// <summary>The clip "sounds/&lt;name&gt;.wav", loaded once; null (with one warning) when the file is missing.</summary>
    public AudioClip? LoadClip(string name)
    {
        if (clips.TryGetValue(name, out var clip)) return clip;
        var relative = $"{Folder}/{name}.wav";
        if (context.Assets.Exists(relative))
            clip = new AudioClip(name, relative, AudioClip.ReadWavLength(context.Assets.PathOf(relative)));
        else
            context.Log.Warning($"Missing sound clip assets/{relative}");
        clips[name] = clip;
        return clip;
    }

    internal void Record(AudioSource source, AudioClip clip)
    {
        if (played.Count == JournalLimit) played.RemoveAt(0);
        played.Add(new PlayedSound(source.GameObject.Name, clip.Name, source.Pitch));
    }

    public void ClearJournal() => played.Clear();
}
