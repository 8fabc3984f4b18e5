using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Storehall.Engine;

/// <summary>
/// Mirrors the scene's colliders and rigid bodies into a Jitter world each fixed step, steps it,
/// and writes the dynamic bodies' poses back. Colliders without a rigid body become static bodies;
/// character controllers become kinematic capsules so thrown things bounce off the player.
/// </summary>
internal sealed class RigidbodySimulation
{
    internal sealed class Mirror(JitterBody body)
    {
        public readonly JitterBody Body = body;
        public int Signature;
        // A fixed collider's shape and transform versions when its body was last placed.
        public int ShapeVersion = -1, TransformVersion = -1;
        public int WrittenVersion = -1;
        public int SeenStep;
        // A static's shape as given to Jitter, so a move that keeps its size only moves the body.
        public WorldShape? Shape;
        // A body's colliders, looked up again only when the scene's structure changes; Parts are the solid ones now.
        public readonly List<Collider> Members = new(), Parts = new();
        public int MembersVersion = -1;
    }

    // How close a moving static or character must come to a dynamic body before the bodies are stepped.
    const float WakeMargin = 0.25f;

    readonly PhysicsWorld owner;
    readonly World world = new();
    readonly Dictionary<Collider, Mirror> statics = new();
    readonly Dictionary<Rigidbody, Mirror> bodies = new();
    readonly HashSet<(object, object)> newContacts = new();
    // Kept between steps so a fixed step allocates nothing.
    readonly List<(object, object)> contactPairs = new();
    readonly List<Collider> goneStatics = new();
    // Where statics and characters moved this step (before and after); the bodies only care if one is near.
    readonly List<(Vector3 Min, Vector3 Max)> moved = new();
    readonly List<ICollisionEnterHandler> collisionHandlers = new();
    readonly List<Collider> bodyColliders = new();
    int stepCount;
    bool changed;

    /// <summary>Steps the Jitter world skipped because nothing was awake and nothing had moved.</summary>
    public int SkippedSteps { get; private set; }

    public RigidbodySimulation(PhysicsWorld owner)
    {
        this.owner = owner;
        world.SubstepCount = 2;
        world.SolverIterations = (8, 4);
    }

    public void Forget(Collider c)
    {
        c.StaticMirror = null;
        if (statics.Remove(c, out var m)) world.Remove(m.Body);
    }

    public void Forget(Rigidbody rb)
    {
        if (bodies.Remove(rb, out var m)) world.Remove(m.Body);
        rb.Body = null;
    }

    public void Step(float dt, List<Collider> colliders)
    {
        if (dt <= 0) return;
        stepCount++;
        var gravity = ToJitter(owner.Gravity);
        changed = world.Gravity != gravity;
        world.Gravity = gravity;
        SyncStatics(colliders);
        SyncBodies();
        if (!changed && moved.Count > 0) changed = MovedNearBody();
        moved.Clear();
        // Asleep and untouched, a step would change nothing; a quiet hall costs no physics at all, and
        // people walking far from every box or product don't wake it.
        if (!changed && AllAsleep())
        {
            SkippedSteps++;
            return;
        }
        world.Step(dt, false);
        WriteBack();
        DispatchContacts();
    }

    bool AllAsleep()
    {
        foreach (var m in bodies.Values)
            if (m.Body.MotionType == MotionType.Dynamic && m.Body.IsActive) return false;
        return true;
    }

    bool MovedNearBody()
    {
        foreach (var m in bodies.Values)
        {
            if (m.Body.MotionType != MotionType.Dynamic || m.Parts.Count == 0) continue;
            var body = m.Parts[0].WorldBounds;
            for (int i = 1; i < m.Parts.Count; i++) body = Union(body, m.Parts[i].WorldBounds);
            body = (body.Min - new Vector3(WakeMargin), body.Max + new Vector3(WakeMargin));
            foreach (var box in moved)
                if (Geometry.Overlaps(body, box)) return true;
        }
        return false;
    }

    static (Vector3 Min, Vector3 Max) Union((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b) =>
        (Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    void SyncStatics(List<Collider> colliders)
    {
        int seen = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsSolid || c.AttachedRigidbody != null) continue;
            if (c.StaticMirror is not { } m)
            {
                var body = NewBody(c);
                body.MotionType = c is CharacterController ? MotionType.Kinematic : MotionType.Static;
                statics[c] = c.StaticMirror = m = new Mirror(body);
                changed = true;
            }
            m.SeenStep = stepCount;
            seen++;
            int shapeVersion = c.ShapeVersion, transformVersion = c.Transform.Version;
            if (c is CharacterController cc)
            {
                m.Body.Velocity = ToJitter(cc.Velocity);
                if (cc.Velocity != Vector3.Zero && m.Shape is { } walking) moved.Add(walking.Bounds);
            }
            if (shapeVersion == m.ShapeVersion && transformVersion == m.TransformVersion) continue;
            (m.ShapeVersion, m.TransformVersion) = (shapeVersion, transformVersion);
            var shape = c.WorldShape;
            if (m.Shape is { } before && SameSize(before, shape)) moved.Add(Union(before.Bounds, shape.Bounds));
            else
            {
                changed = true;
                m.Body.ClearShapes();
                m.Body.AddShape(ToJitterShape(shape));
            }
            m.Shape = shape;
            m.Body.Position = ToJitter(shape.Center);
            m.Body.Orientation = ToJitter(shape.Rotation);
        }
        // The colliders are distinct, so when all the mirrored ones were met none is gone.
        if (seen == statics.Count) return;
        foreach (var (c, m) in statics)
            if (m.SeenStep != stepCount) goneStatics.Add(c);
        if (goneStatics.Count > 0) changed = true;
        foreach (var gone in goneStatics) Forget(gone);
        goneStatics.Clear();
    }

    void SyncBodies()
    {
        foreach (var rb in owner.Bodies)
        {
            if (!bodies.TryGetValue(rb, out var m))
            {
                bodies[rb] = m = new Mirror(NewBody(rb));
                rb.Body = m.Body;
                changed = true;
            }
            var parts = PartsOf(rb, m);
            var signature = ShapeSignature(rb, parts);
            var motion = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            if (signature != m.Signature)
            {
                m.Signature = signature;
                changed = true;
                m.Body.ClearShapes();
                foreach (var c in parts) m.Body.AddShape(ToJitterShape(c.WorldShape, rb.Transform));
                if (parts.Count > 0) m.Body.SetMassInertia(rb.Mass);
            }
            if (m.Body.MotionType != motion)
            {
                m.Body.MotionType = motion;
                changed = true;
            }
            m.Body.AffectedByGravity = rb.UseGravity;
            if (rb.Transform.Version != m.WrittenVersion)
            {
                changed = true;
                // Moved by the game (picked up, parented, placed): the simulation continues from there.
                m.Body.Position = ToJitter(rb.Transform.Position);
                m.Body.Orientation = ToJitter(rb.Transform.Rotation);
                if (motion == MotionType.Kinematic) m.Body.Velocity = JVector.Zero;
                m.Body.SetActivationState(true);
            }
            if (rb.TakePendingVelocity() is { } v && motion != MotionType.Static)
            {
                changed = true;
                m.Body.Velocity = ToJitter(v);
                m.Body.SetActivationState(true);
            }
            if (motion == MotionType.Dynamic && rb.PendingForce != Vector3.Zero)
            {
                changed = true;
                m.Body.Velocity += ToJitter(rb.PendingForce * (GameTime.FixedDeltaTime / rb.Mass));
                m.Body.SetActivationState(true);
            }
            rb.ClearPendingForce();
        }
    }

    List<Collider> PartsOf(Rigidbody rb, Mirror m)
    {
        var version = rb.GameObject.Scene.StructureVersion;
        if (m.MembersVersion != version)
        {
            rb.GetComponentsInChildren(m.Members);
            for (int i = m.Members.Count - 1; i >= 0; i--)
                if (m.Members[i].AttachedRigidbody != rb) m.Members.RemoveAt(i);
            m.MembersVersion = version;
        }
        m.Parts.Clear();
        foreach (var c in m.Members)
            if (c.IsSolid) m.Parts.Add(c);
        return m.Parts;
    }

    // A turning part's size read back from its matrix wobbles in the last bits; a hundredth of a millimetre is no resize.
    const float SizeTolerance = 1e-5f;

    static bool SameSize(in WorldShape a, in WorldShape b) =>
        a.Kind == b.Kind && Vector3.Distance(a.HalfExtents, b.HalfExtents) <= SizeTolerance
        && MathF.Abs(a.Radius - b.Radius) <= SizeTolerance && MathF.Abs(a.HalfSegment - b.HalfSegment) <= SizeTolerance;

    static int ShapeSignature(Rigidbody rb, List<Collider> parts)
    {
        var hash = new HashCode();
        hash.Add(rb.Transform.LossyScale);
        hash.Add(rb.Mass);
        foreach (var c in parts)
        {
            hash.Add(c);
            hash.Add(c.ShapeVersion);
        }
        return hash.ToHashCode();
    }

    void WriteBack()
    {
        foreach (var (rb, m) in bodies)
        {
            if (m.Body.MotionType != MotionType.Dynamic || !m.Body.IsActive && m.WrittenVersion == rb.Transform.Version) continue;
            rb.Transform.SetPositionAndRotation(ToNumerics(m.Body.Position), ToNumerics(m.Body.Orientation));
            m.WrittenVersion = rb.Transform.Version;
        }
    }

    JitterBody NewBody(object tag)
    {
        var body = world.CreateRigidBody();
        body.Tag = tag;
        body.Friction = 0.6f;
        // No air drag: a force changes the velocity by exactly force / mass × step.
        body.Damping = (0f, 0.005f);
        body.BeginCollide += arbiter =>
        {
            if (arbiter.Body1.Tag is { } a && arbiter.Body2.Tag is { } b) newContacts.Add(a.GetHashCode() <= b.GetHashCode() ? (a, b) : (b, a));
        };
        return body;
    }

    void DispatchContacts()
    {
        if (newContacts.Count == 0) return;
        contactPairs.AddRange(newContacts);
        newContacts.Clear();
        foreach (var (a, b) in contactPairs)
        {
            if (ColliderOf(a) is not { } ca || ColliderOf(b) is not { } cb) continue;
            var relative = VelocityOf(a) - VelocityOf(b);
            ContactDispatch.Collect(ca, collisionHandlers);
            foreach (var h in collisionHandlers) h.OnCollisionEnter(new Collision(cb, relative));
            ContactDispatch.Collect(cb, collisionHandlers);
            foreach (var h in collisionHandlers) h.OnCollisionEnter(new Collision(ca, -relative));
        }
        contactPairs.Clear();
        collisionHandlers.Clear();
        bodyColliders.Clear();
    }

    // A body's contact stands for its first solid collider. Looked up into a kept list: boxes and products
    // landing on shelves make contacts all through a day.
    Collider? ColliderOf(object tag)
    {
        if (tag is Collider c) return c.IsAlive ? c : null;
        if (tag is not Rigidbody rb || !rb.IsAlive) return null;
        rb.GameObject.GetComponentsInChildren(bodyColliders);
        foreach (var collider in bodyColliders)
            if (collider.IsSolid) return collider;
        return null;
    }

    static Vector3 VelocityOf(object tag) => tag is Rigidbody rb ? rb.Velocity : Vector3.Zero;

    static RigidBodyShape ToJitterShape(WorldShape s) => s.Kind switch
    {
        ShapeKind.Box => new BoxShape(ToJitter(Vector3.Max(s.HalfExtents * 2f, new Vector3(1e-3f)))),
        ShapeKind.Sphere => new SphereShape(MathF.Max(s.Radius, 1e-3f)),
        _ => new CapsuleShape(MathF.Max(s.Radius, 1e-3f), MathF.Max(s.HalfSegment * 2f, 0f)),
    };

    /// <summary>A collider's shape placed relative to its body's origin.</summary>
    static RigidBodyShape ToJitterShape(WorldShape s, Transform body)
    {
        var inverse = Quaternion.Inverse(body.Rotation);
        var offset = Vector3.Transform(s.Center - body.Position, inverse);
        var turn = inverse * s.Rotation;
        var shape = ToJitterShape(s);
        if (offset.LengthSquared() < 1e-10f && Rotations.Angle(turn, Quaternion.Identity) < 1e-3f) return shape;
        return new TransformedShape(shape, ToJitter(offset), JMatrix.CreateFromQuaternion(ToJitter(turn)));
    }

    public static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToNumerics(JVector v) => new(v.X, v.Y, v.Z);
    static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    static Quaternion ToNumerics(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
