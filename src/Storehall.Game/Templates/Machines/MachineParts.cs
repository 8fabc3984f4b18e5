using System.Numerics;
using Storehall.Engine;
using static Storehall.Templates.Store.StoreParts;

namespace Storehall.Templates.Machines;

/// <summary>Shapes the machines share: bars along an axis, weight plates, particle emitters.</summary>
static class MachineParts
{
    public static readonly Color Frame = new(0.16f, 0.17f, 0.19f);
    public static readonly Color Steel = new(0.72f, 0.74f, 0.78f);
    public static readonly Color Rubber = new(0.08f, 0.08f, 0.09f);
    public static readonly Color Pad = new(0.12f, 0.12f, 0.14f);

    /// <summary>A round bar centred on a point and lying along the x (or z) axis.</summary>
    public static MeshRenderer Bar(GameObject parent, string name, Vector3 center, bool alongX, float radius, float length, Color color)
    {
        var axis = alongX ? Vector3.UnitX : Vector3.UnitZ;
        var bar = Cylinder(parent, name, center - axis * (length / 2f), radius, length, color);
        bar.Transform.LocalRotation = alongX
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f)
            : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        return bar;
    }

    /// <summary>A weight plate (or wheel) facing along x, centred on a point.</summary>
    public static MeshRenderer Disc(GameObject parent, string name, Vector3 center, float radius, float thickness, Color color) =>
        Bar(parent, name, center, true, radius, thickness, color);

    /// <summary>A barbell along x: the bar with two plates a side.</summary>
    public static GameObject Barbell(GameObject parent, string name, Vector3 center, float length = 1.6f)
    {
        var barbell = new GameObject(parent.Scene, name, parent.Transform);
        barbell.Transform.LocalPosition = center;
        Bar(barbell, "Bar", Vector3.Zero, true, 0.015f, length, Steel);
        foreach (var side in new[] { -1f, 1f })
        {
            Disc(barbell, "Plate", new Vector3(side * (length / 2f - 0.18f), 0f, 0f), 0.2f, 0.04f, new Color(0.7f, 0.14f, 0.12f));
            Disc(barbell, "Plate", new Vector3(side * (length / 2f - 0.23f), 0f, 0f), 0.15f, 0.035f, Rubber);
        }
        return barbell;
    }

    /// <summary>A cable machine's handle: a short grip along x.</summary>
    public static GameObject CableHandle(GameObject parent, Vector3 center)
    {
        var handle = new GameObject(parent.Scene, "Handle", parent.Transform);
        handle.Transform.LocalPosition = center;
        Bar(handle, "Grip", Vector3.Zero, true, 0.018f, 0.35f, Steel);
        return handle;
    }

    /// <summary>A folded towel hung over a machine's rail or a trainee's neck.</summary>
    public static GameObject Towel(GameObject parent, Vector3 center) =>
        Box(parent, "Towel", center, new Vector3(0.05f, 0.18f, 0.22f), new Color(0.95f, 0.95f, 0.97f)).GameObject;

    /// <summary>An emitter at a point spraying along its forward axis; pitch −90 sends it straight up.</summary>
    public static ParticleSystem Emitter(GameObject parent, string name, Vector3 position, Vector3 euler, ParticleSystem look)
    {
        var go = new GameObject(parent.Scene, name, parent.Transform);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        return go.AddComponent(look);
    }
}
