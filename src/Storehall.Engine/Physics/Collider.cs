using System.Numerics;

namespace Storehall.Engine;

/// <summary>
/// A collision shape on its object's layer. Enabled and active colliders are registered with the
/// physics world; disabling or deactivating one takes it out of rays and the simulation at once.
/// </summary>
public abstract class Collider : Behaviour
{
    bool isTrigger;
    Vector3 center;
    Rigidbody? attachedRigidbody;
    int attachedVersion = -1;

    /// <summary>Triggers report overlaps but never block.</summary>
    public bool IsTrigger { get => isTrigger; set { isTrigger = value; ShapeVersion++; } }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get => center; set { center = value; ShapeVersion++; } }

    public int Layer => GameObject.Layer;

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            // Asked for every collider on every fixed step; the answer changes only with the scene's bodies and hierarchy.
            var version = GameObject.Scene.BodyVersion;
            if (attachedVersion != version)
            {
                attachedRigidbody = GetComponentInParent<Rigidbody>() is { IsActiveAndEnabled: true } rb ? rb : null;
                attachedVersion = version;
            }
            return attachedRigidbody;
        }
    }

    /// <summary>This collider's fixed body in the simulation, if it has one (found without a lookup each step).</summary>
    internal RigidbodySimulation.Mirror? StaticMirror { get; set; }

    /// <summary>Bumped when the shape's own settings change, so simulated copies are rebuilt.</summary>
    internal int ShapeVersion { get; set; }

    internal bool IsSolid => !isTrigger && IsActiveAndEnabled;

    WorldShape posed;
    (Vector3 Min, Vector3 Max) posedBounds;
    int posedTransformVersion = -1, posedShapeVersion = -1;

    /// <summary>The shape posed in the world as it stands now.</summary>
    // Read by rays, triggers and the simulation many times a step; it changes only with the transform or the shape.
    internal WorldShape WorldShape
    {
        get
        {
            PoseIfMoved();
            return posed;
        }
    }

    /// <summary>The world shape's bounds, kept with it.</summary>
    internal (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            PoseIfMoved();
            return posedBounds;
        }
    }

    void PoseIfMoved()
    {
        var version = Transform.Version;
        if (version == posedTransformVersion && ShapeVersion == posedShapeVersion) return;
        posed = Pose();
        posedBounds = posed.Bounds;
        posedTransformVersion = version;
        posedShapeVersion = ShapeVersion;
    }

    private protected abstract WorldShape Pose();

    protected internal override void OnEnable() => PhysicsWorld.Of(GameObject.Scene).Register(this);

    protected internal override void OnDisable() => PhysicsWorld.Of(GameObject.Scene).Unregister(this);

    protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}

public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    public Vector3 Size { get => size; set { size = value; ShapeVersion++; } }

    private protected override WorldShape Pose()
    {
        var m = Transform.LocalToWorld;
        var axisX = new Vector3(m.M11, m.M12, m.M13);
        var axisY = new Vector3(m.M21, m.M22, m.M23);
        var axisZ = new Vector3(m.M31, m.M32, m.M33);
        var half = new Vector3(size.X * axisX.Length(), size.Y * axisY.Length(), size.Z * axisZ.Length()) * 0.5f;
        return WorldShape.Box(Vector3.Transform(Center, m), Transform.Rotation, Vector3.Abs(half));
    }
}

public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    public float Radius { get => radius; set { radius = value; ShapeVersion++; } }

    private protected override WorldShape Pose()
    {
        var s = Transform.LossyScale;
        var scale = MathF.Max(MaxAbs(s.X, s.Y), MathF.Abs(s.Z));
        return WorldShape.Sphere(Transform.TransformPoint(Center), radius * scale);
    }
}

/// <summary>A capsule standing along the object's local y axis.</summary>
public class CapsuleCollider : Collider
{
    float radius = 0.5f, height = 2f;

    public float Radius { get => radius; set { radius = value; ShapeVersion++; } }
    /// <summary>Full height, end caps included.</summary>
    public float Height { get => height; set { height = value; ShapeVersion++; } }

    private protected override WorldShape Pose()
    {
        var s = Transform.LossyScale;
        var r = radius * MaxAbs(s.X, s.Z);
        var h = MathF.Max(height * MathF.Abs(s.Y), 2f * r);
        return WorldShape.Capsule(Transform.TransformPoint(Center), Transform.Rotation, r, h * 0.5f - r);
    }
}
