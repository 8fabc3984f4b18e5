/*
 * Gives the motion tests a scene whose time passes only when they tick it, on a temporary data
 * folder that it owns and disposes. VectorAssert compares the results where rounding rules out
 * exact equality.
 */
using System.Numerics;
using Storehall.Engine;

namespace Storehall.Game.Tests._Scripts.Utility;

/// <summary>A bare scene for the motion components, ticked in steps that add up exactly (1/8 s).</summary>
public sealed class MotionWorld : IDisposable
{
    public const float Step = 0.125f;
    readonly TempDataFolder folder = new();

    /// <summary>
    /// Field initialisers run before this body, so the folder is there when the options are built
    /// from it.
    /// </summary>
    public MotionWorld() => Context = new EngineContext(TestHosts.Options(folder));

    public EngineContext Context { get; }

    public GameObject Object(string name = "object", Vector3 position = default)
    {
        var go = new GameObject(Context.Scene, name);
        go.Transform.Position = position;
        return go;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Context.Scene.Tick(Step);
    }

    public void Dispose() => folder.Dispose();
}

public static class VectorAssert
{
    /// <summary>
    /// The tolerance limits the distance between the two points, not the difference on each axis.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
