/*
 * Keeps a list of live dots for each particle system and, on each Draw, spawns the dots now due,
 * then ages, moves and draws them inside one 3D pass. Emitter state is made when a system is first
 * seen playing and dropped once the system is dead, or has stopped and its last dot has expired.
 */
using System.Numerics;
using Raylib_cs;
using Storehall.Engine;
using Camera = Storehall.Engine.Camera;

namespace Storehall.Desktop.Rendering;

/// <summary>Spawns, moves and draws the dots of every playing emitter on an active object; purely visual, so it keeps its own randomness.</summary>
public sealed class ParticleRenderer
{
    struct Dot
    {
        public Vector3 Position, Velocity;
        public float Age, Life;
    }

    sealed class Emitter
    {
        public readonly List<Dot> Dots = new();
        /// <summary>
        /// Part of a dot still owed, carried between calls: at Rate 30 and dt 1/60 each call adds
        /// 0.5, so every second call spawns one.
        /// </summary>
        public float Pending;
    }

    readonly Dictionary<ParticleSystem, Emitter> emitters = new(ReferenceEqualityComparer.Instance);
    readonly Random random = new();
    readonly List<ParticleSystem> finished = new();

    public void Draw(Engine.Scene scene, float dt)
    {
        var camera = Camera.Main;
        if (camera == null || scene.Registries.Particles.Count == 0) return;
        Raylib.BeginMode3D(SceneRenderer.ToRaylibCamera(camera));
        foreach (var system in scene.Registries.Particles.Shown)
        {
            if (!emitters.TryGetValue(system, out var emitter))
            {
                // A stopped system gets no new state, but one that already has an emitter is still
                // stepped, so its remaining dots fade out instead of vanishing.
                if (!system.IsPlaying) continue;
                emitters[system] = emitter = new Emitter();
            }
            if (system.IsPlaying) Spawn(system, emitter, dt);
            Step(system, emitter, dt);
        }
        Raylib.EndMode3D();
        foreach (var (system, emitter) in emitters)
            if (!system.IsAlive || (emitter.Dots.Count == 0 && !system.IsPlaying)) finished.Add(system);
        foreach (var system in finished) emitters.Remove(system);
        finished.Clear();
    }

    void Spawn(ParticleSystem system, Emitter emitter, float dt)
    {
        emitter.Pending += system.Rate * dt;
        var t = system.Transform;
        while (emitter.Pending >= 1f)
        {
            emitter.Pending -= 1f;
            var spread = system.Spread * Mathf.Deg2Rad;
            var yaw = (float)(random.NextDouble() * 2 - 1) * spread;
            var pitch = (float)(random.NextDouble() * 2 - 1) * spread;
            // With both angles at zero this is exactly Forward; Spread is the largest angle to
            // either side, so 20 gives yaw and pitch from -20 to 20 degrees.
            var direction = Vector3.Normalize(t.Forward + t.Right * MathF.Tan(yaw) + t.Up * MathF.Tan(pitch));
            var speed = system.Speed * (0.7f + 0.6f * (float)random.NextDouble());
            emitter.Dots.Add(new Dot { Position = t.Position, Velocity = direction * speed, Life = system.Lifetime * (0.6f + 0.4f * (float)random.NextDouble()) });
        }
    }

    static void Step(ParticleSystem system, Emitter emitter, float dt)
    {
        var dots = emitter.Dots;
        // Walks backwards so that RemoveAt only shifts dots already handled.
        for (int i = dots.Count - 1; i >= 0; i--)
        {
            var d = dots[i];
            d.Age += dt;
            if (d.Age >= d.Life)
            {
                dots.RemoveAt(i);
                continue;
            }
            d.Velocity += system.Gravity * dt;
            d.Position += d.Velocity * dt;
            // Dot is a struct and d a copy, so without this write the ageing and movement would be
            // lost.
            dots[i] = d;
            var fade = 1f - d.Age / d.Life;
            var c = system.StartColor;
            // As fade runs from 1 to 0, the cube shrinks from 1.5 to 0.5 times Size while its
            // alpha falls to zero.
            var size = system.Size * (0.5f + fade);
            Raylib.DrawCube(WorldSpace.ToRaylib(d.Position), size, size, size, SceneRenderer.ToRaylib(c.WithAlpha(c.A * fade)));
        }
    }
}
