using System.Numerics;

namespace Storehall.Engine;

/// <summary>Static access to the current context's physics world.</summary>
public static class Physics
{
    public const int DefaultRaycastLayers = ~0;

    static PhysicsWorld World => PhysicsWorld.Of(EngineContext.Current.Scene);

    public static Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }

    /// <summary>Fixed steps that left the rigid bodies alone because all slept and nothing moved.</summary>
    public static int SkippedSteps => World.SkippedSteps;

    /// <summary>When false, the world moves only through explicit <see cref="Simulate"/> calls.</summary>
    public static bool AutoSimulation
    {
        get => EngineContext.Current.Scene.AutoSimulation;
        set => EngineContext.Current.Scene.AutoSimulation = value;
    }

    public static void Simulate(float dt) => EngineContext.Current.Scene.Simulate(dt);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);
}

public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
