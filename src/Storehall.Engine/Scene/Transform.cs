/*
 * Stores a pose relative to the parent and derives the world pose from it on demand. The local
 * setters and SetParent end in Touch, which raises Version here and throughout the subtree; the
 * world getters compare Version with the version their cache was filled at and recompute through
 * the parent chain only when they differ. World setters convert their value into the parent's
 * space and go through the local setters, so world values are never the stored truth.
 */
using System.Numerics;

namespace Storehall.Engine;

/// <summary>Position, rotation and scale of a scene object, local to its parent.</summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    // World pose cached by version: reads far outnumber moves, and each read used to walk the parent chain.
    Matrix4x4 world;
    Quaternion worldRotation;
    Vector3 worldScale;
    /// <summary>
    /// Version starts at 0, so -1 marks each cache as unfilled. The three are separate because
    /// reading one world value does not compute the others.
    /// </summary>
    int worldVersion = -1, rotationVersion = -1, scaleVersion = -1;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent => parent;
    Transform? parent;
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public string Name => GameObject.Name;

    /// <summary>Bumped on any change of this transform or an ancestor; renderers and physics cache on it.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Touch(); } }
    /// <summary>
    /// Normalised on the way in, so the rotation stays unit length however many products led to it.
    /// </summary>
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Touch(); } }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (parent == null) return localRotation;
            if (rotationVersion != Version)
            {
                // The right-hand quaternion acts first, so the local rotation applies before the
                // parent's. The matrices in LocalToWorld are written in the opposite order for the
                // same effect.
                worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
                rotationVersion = Version;
            }
            return worldRotation;
        }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    public Vector3 LossyScale
    {
        get
        {
            if (parent == null) return localScale;
            if (scaleVersion != Version)
            {
                // Multiplied per axis without regard to rotation: parent (2, 1, 1) and local (3,
                // 1, 1) give (6, 1, 1).
                worldScale = parent.LossyScale * localScale;
                scaleVersion = Version;
            }
            return worldScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local to world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldVersion != Version)
            {
                // Row vectors meet the leftmost matrix first: scale, then rotate, then move. With
                // scale 2, no rotation and position (1, 0, 0), the local point (1, 0, 0) lands at
                // (3, 0, 0).
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                world = parent == null ? local : local * parent.LocalToWorld;
                worldVersion = Version;
            }
            return world;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    /// <summary>
    /// Rotation only, so position and scale have no effect and the length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void LookAt(Vector3 worldTarget) => Rotation = Rotations.LookRotation(worldTarget - Position);

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Reparents; keepWorld keeps the world pose, otherwise the local pose is kept.</summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        // Walks up from the new parent before anything changes, so a refused cycle leaves the
        // hierarchy intact. A cycle would make Touch and the world getters recurse without end.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented under itself.");
        // Read before relinking, because these getters go through the current parent.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        parent?.children.Add(this);
        if (keepWorld)
        {
            // Fields are written directly so that the single Touch below covers all three.
            localPosition = parent == null ? worldPos : parent.InverseTransformPoint(worldPos);
            localRotation = parent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        // Needed even when the local pose is kept, since the new parent changes the world pose.
        Touch();
        GameObject.OnParentChanged();
    }

    /// <summary>
    /// A zero parent scale can't be divided out, so the world value is kept as it is: 6 over 2
    /// gives 3, 6 over 0 gives 6.
    /// </summary>
    static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>
    /// Searches direct children only, in list order; the first match wins, and null means none.
    /// </summary>
    public Transform? Find(string childName)
    {
        foreach (var c in children)
            if (c.Name == childName) return c;
        return null;
    }

    public Transform Root => parent?.Root ?? this;

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var p = this; p != null; p = p.parent)
            if (p == other) return true;
        return false;
    }

    internal void DetachFromParent()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    void Touch()
    {
        Version++;
        // Descendants compare their caches with their own Version only, so each must be raised
        // too; a move costs time in proportion to the subtree.
        foreach (var c in children) c.Touch();
    }
}
