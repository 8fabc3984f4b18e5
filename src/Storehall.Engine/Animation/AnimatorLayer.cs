namespace Storehall.Engine;

/// <summary>One layer of an animator: its states (one per clip, named after it) and the one playing.</summary>
public sealed class AnimatorLayer(string name)
{
    public string Name { get; } = name;
    public List<AnimationClip> States { get; } = new();

    public AnimationClip? Current { get; private set; }
    /// <summary>Seconds into the current state.</summary>
    public float Time { get; private set; }
    /// <summary>The state being faded out, while a cross-fade lasts.</summary>
    public AnimationClip? Previous { get; private set; }
    /// <summary>Seconds into the state being faded out.</summary>
    public float PreviousTime { get; private set; }
    float fadeDuration, fadeElapsed;

    /// <summary>How far the current state has played: 1 per full length, growing past 1 as a loop repeats.</summary>
    public float NormalizedTime => Current == null ? 0f : Time / MathF.Max(Current.Length, 1e-6f);

    /// <summary>The current state's weight: 1 unless a cross-fade is still going.</summary>
    public float Weight => Previous == null ? 1f : Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);

    public AnimationClip? Find(string state) => States.FirstOrDefault(s => s.Name == state);

    internal void Play(AnimationClip state, float normalizedTime, float fade)
    {
        Previous = fade > 0f && Current != null ? Current : null;
        PreviousTime = Time;
        fadeDuration = fade;
        fadeElapsed = 0f;
        Current = state;
        Time = normalizedTime * state.Length;
    }

    internal void Advance(float dt)
    {
        if (Current == null) return;
        Time = Advanced(Current, Time, dt);
        if (Previous != null) PreviousTime = Advanced(Previous, PreviousTime, dt);
        if (Previous != null && (fadeElapsed += dt) >= fadeDuration) Previous = null;
    }

    static float Advanced(AnimationClip clip, float time, float dt) =>
        clip.Loop ? time + dt : MathF.Min(time + dt, clip.Length);
}
