using System.Numerics;

namespace Storehall.Engine;

/// <summary>A static part as its chunk holds it: the unit primitive, its colours and its pose relative to the chunk root.</summary>
public struct StaticPart
{
    public PrimitiveShape Shape;
    public Color Color;
    public Color Emission;
    public Matrix4x4 LocalToChunk;
}

/// <summary>Which chunk a part belongs to: its marked root, or for unmarked parts the floor cell it stands in.</summary>
public readonly record struct ChunkKey(Transform? Root, int CellX, int CellZ);

/// <summary>One merged group of static parts, drawn with its root's world matrix (unmarked cells: in world space).</summary>
public sealed class StaticChunk
{
    internal readonly List<StaticChunks.Tracked> Members = new();

    internal StaticChunk(ChunkKey key) => Key = key;

    public ChunkKey Key { get; }
    /// <summary>The marked root; null for a cell of unmarked parts, which are kept in world space.</summary>
    public Transform? Root => Key.Root;
    public Matrix4x4 LocalToWorld => Root?.LocalToWorld ?? Matrix4x4.Identity;
    /// <summary>Set when a part joined, left or changed; the drawing side rebuilds the chunk and clears it.</summary>
    public bool Dirty { get; set; } = true;
    /// <summary>How many times it was marked for rebuilding.</summary>
    public int Changes { get; private set; }
    /// <summary>The drawing side's data for the chunk (its uploaded meshes).</summary>
    public object? Backend { get; set; }

    public int PartCount => Members.Count;
    public StaticPart Part(int index) => Members[index].Part;

    /// <summary>Bounds of the parts in the root's space; empty (min above max) without parts.</summary>
    public (Vector3 Min, Vector3 Max) LocalBounds()
    {
        var bounds = BoxBounds.Empty;
        foreach (var m in Members) bounds = BoxBounds.Union(bounds, BoxBounds.Around(StaticChunks.UnitBounds(m.Part.Shape), m.Part.LocalToChunk));
        return bounds;
    }

    internal void MarkDirty()
    {
        if (!Dirty) Changes++;
        Dirty = true;
    }
}

/// <summary>
/// Sorts the scene's opaque static renderers into chunks and notices, each frame and without
/// allocating, which chunk a part joined, left or changed in, so only that chunk is rebuilt.
/// </summary>
public sealed class StaticChunks
{
    internal sealed class Tracked
    {
        public MeshRenderer? Renderer;
        public StaticChunk? Chunk;
        public int Version = -1;
        public StaticPart Part;
    }

    // Float noise of the root's inverse must not look like a move.
    const float Tolerance = 1e-4f;
    /// <summary>Side of the floor cells that unmarked static parts merge in.</summary>
    public const float CellSize = 8f;

    // One entry per static renderer, in the registry's order. The registry only appends and drops, and tells when
    // a renderer turns static or moving, so the entries are realigned when it changes and otherwise walked as they
    // are: no lookup per renderer and frame, and the moving ones (most of them) are never read.
    List<Tracked> tracked = new(), realigned = new();
    // Entries of renderers gone, for those that come next: effects come and go every few seconds.
    readonly Stack<Tracked> spare = new();
    readonly Dictionary<ChunkKey, StaticChunk> byKey = new();
    readonly List<StaticChunk> chunks = new();
    int registryVersion = -1;

    public IReadOnlyList<StaticChunk> Chunks => chunks;

    /// <summary>Whether the renderer is drawn as part of a chunk rather than on its own.</summary>
    public static bool Merges(MeshRenderer r) => r.IsStatic && !r.Material.Transparent;

    /// <summary>Brings the chunks up to date with the registry; dirty chunks are left for the caller to rebuild.</summary>
    public void Update(ComponentRegistry<MeshRenderer> renderers)
    {
        DropEmptyChunks();
        if (renderers.Version != registryVersion)
        {
            registryVersion = renderers.Version;
            Realign(renderers);
        }
        for (int i = 0; i < tracked.Count; i++) Track(tracked[i]);
    }

    void Track(Tracked t)
    {
        var r = t.Renderer!;
        if (!r.IsStatic || !r.IsAlive || !r.Enabled || r.Material.Transparent || !r.GameObject.ActiveInHierarchy)
        {
            if (t.Chunk != null) Leave(t);
            return;
        }
        var version = r.Transform.Version;
        var material = r.Material;
        if (t.Chunk != null && t.Version == version && t.Part.Shape == r.Shape && t.Part.Color == material.Color && t.Part.Emission == material.Emission) return;

        var key = KeyOf(r);
        var world = r.Transform.LocalToWorld;
        var toChunk = Matrix4x4.Identity;
        if (key.Root != null) Matrix4x4.Invert(key.Root.LocalToWorld, out toChunk);
        var part = new StaticPart { Shape = r.Shape, Color = material.Color, Emission = material.Emission, LocalToChunk = world * toChunk };
        t.Version = version;
        if (t.Chunk != null && t.Chunk.Key == key && Same(t.Part, part)) return;
        if (t.Chunk != null && t.Chunk.Key != key) Leave(t);
        t.Part = part;
        if (t.Chunk == null)
        {
            if (!byKey.TryGetValue(key, out var chunk))
            {
                byKey[key] = chunk = new StaticChunk(key);
                chunks.Add(chunk);
            }
            t.Chunk = chunk;
            chunk.Members.Add(t);
        }
        t.Chunk.MarkDirty();
    }

    // Survivors come in the order they had, those turned static among them and new ones after them; those gone
    // or turned moving leave their chunks.
    void Realign(ComponentRegistry<MeshRenderer> renderers)
    {
        int kept = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsStatic) continue;
            int at = kept;
            while (at < tracked.Count && tracked[at].Renderer != r) at++;
            if (at == tracked.Count)
            {
                var t = spare.Count > 0 ? spare.Pop() : new Tracked();
                t.Renderer = r;
                t.Version = -1;
                realigned.Add(t);
                continue;
            }
            while (kept < at) Forget(tracked[kept++]);
            realigned.Add(tracked[kept++]);
        }
        while (kept < tracked.Count) Forget(tracked[kept++]);
        (tracked, realigned) = (realigned, tracked);
        realigned.Clear();
    }

    void Forget(Tracked t)
    {
        if (t.Chunk != null) Leave(t);
        t.Renderer = null;
        spare.Push(t);
    }

    static ChunkKey KeyOf(MeshRenderer r)
    {
        var root = r.ChunkRoot;
        if (root != null) return new ChunkKey(root, 0, 0);
        var at = r.Transform.LocalToWorld.Translation;
        return new ChunkKey(null, (int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Z / CellSize));
    }

    static bool Same(in StaticPart a, in StaticPart b)
    {
        if (a.Shape != b.Shape || a.Color != b.Color || a.Emission != b.Emission) return false;
        var d = a.LocalToChunk - b.LocalToChunk;
        return MathF.Abs(d.M11) + MathF.Abs(d.M12) + MathF.Abs(d.M13) + MathF.Abs(d.M21) + MathF.Abs(d.M22) + MathF.Abs(d.M23)
             + MathF.Abs(d.M31) + MathF.Abs(d.M32) + MathF.Abs(d.M33) + MathF.Abs(d.M41) + MathF.Abs(d.M42) + MathF.Abs(d.M43) < Tolerance;
    }

    static void Leave(Tracked t)
    {
        t.Chunk!.Members.Remove(t);
        t.Chunk.MarkDirty();
        t.Chunk = null;
    }

    // An emptied chunk stays until its rebuild has freed what was drawn for it.
    void DropEmptyChunks()
    {
        for (int i = chunks.Count - 1; i >= 0; i--)
        {
            var c = chunks[i];
            if (c.Members.Count > 0 || c.Dirty) continue;
            byKey.Remove(c.Key);
            chunks.RemoveAt(i);
        }
    }

    /// <summary>The unit primitive's bounds: centred, except the cylinder, which stands from y 0 to 1.</summary>
    public static (Vector3 Min, Vector3 Max) UnitBounds(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cylinder => (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
        PrimitiveShape.Plane => (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f)),
        _ => (new Vector3(-0.5f), new Vector3(0.5f)),
    };
}
