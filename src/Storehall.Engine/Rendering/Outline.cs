namespace Storehall.Engine;

/// <summary>A highlight drawn around every renderer of its object and children while enabled.</summary>
public sealed class Outline : Behaviour
{
    public static readonly Color FocusColor = new(0f, 1f, 0f, 1f);
    public const float FocusWidth = 5f;

    public Color OutlineColor { get; set; } = FocusColor;
    /// <summary>Width in screen pixels.</summary>
    public float OutlineWidth { get; set; } = FocusWidth;

    public List<MeshRenderer> Renderers
    {
        get
        {
            var list = new List<MeshRenderer>();
            CollectRenderers(list);
            return list;
        }
    }

    // The renderers under the object, searched again only when the scene's structure changes (a part added,
    // removed, shown, hidden or moved to another parent): a stocked cupboard is a deep tree to walk each frame.
    readonly List<MeshRenderer> below = new();
    int belowVersion = -1;

    /// <summary>The enabled renderers into a list the caller keeps, so drawing each frame allocates nothing.</summary>
    public void CollectRenderers(List<MeshRenderer> into)
    {
        var version = GameObject.Scene.StructureVersion;
        if (version != belowVersion)
        {
            GameObject.GetComponentsInChildren(below);
            belowVersion = version;
        }
        into.Clear();
        foreach (var r in below)
            if (r.Enabled && r.IsAlive) into.Add(r);
    }
}
