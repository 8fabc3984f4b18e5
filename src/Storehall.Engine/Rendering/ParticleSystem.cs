using System.Numerics;

namespace Storehall.Engine;

/// <summary>
/// A particle emitter as a description: while playing, the backend sprays small dots from the object along its
/// forward axis. Nothing is simulated headless; the game only starts and stops it.
/// </summary>
public sealed class ParticleSystem : Component
{
    public bool IsPlaying { get; private set; }
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Particles per second.</summary>
    public float Rate { get; set; } = 30f;
    public float Lifetime { get; set; } = 0.8f;
    public float Speed { get; set; } = 1.5f;
    /// <summary>Half-angle of the spray cone, degrees.</summary>
    public float Spread { get; set; } = 15f;
    public float Size { get; set; } = 0.03f;
    /// <summary>Added to each particle's velocity per second (world units).</summary>
    public Vector3 Gravity { get; set; }

    public void Play() => IsPlaying = true;
    public void Stop() => IsPlaying = false;
}
