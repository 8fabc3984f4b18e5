namespace Storehall.Engine;

/// <summary>
/// Plays one clip at a time. With no audio device it keeps the same playing state by the clip's length, so the
/// game behaves alike with and without sound.
/// </summary>
public sealed class AudioSource : Component
{
    enum State { Stopped, Playing, Paused }

    State state;
    double startedAt, pausedAt;
    float pitch = 1f;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value;
            Backend?.SetPitch(this);
        }
    }

    static IAudioBackend? Backend => AudioSystem.Current.Backend;
    static double Now => EngineContext.Current.Time.UnscaledTimeSinceStart;

    /// <summary>Plays the clip from its start; nothing without a clip.</summary>
    public void Play()
    {
        if (Clip == null) return;
        state = State.Playing;
        startedAt = Now;
        AudioSystem.Current.Record(this, Clip);
        Backend?.Play(this);
    }

    public void Stop()
    {
        if (state == State.Stopped) return;
        state = State.Stopped;
        Backend?.Stop(this);
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        state = State.Paused;
        pausedAt = Now;
        Backend?.Pause(this);
    }

    public void UnPause()
    {
        if (state != State.Paused) return;
        state = State.Playing;
        startedAt += Now - pausedAt;
        Backend?.UnPause(this);
    }

    public bool IsPlaying
    {
        get
        {
            if (state != State.Playing || Clip == null) return false;
            if (Backend != null) return Backend.IsPlaying(this);
            return Loop || Now - startedAt < Clip.Length / Math.Max(0.01f, pitch);
        }
    }
}
