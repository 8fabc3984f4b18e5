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

    /// <summary>The enabled renderers into a list the caller keeps, so drawing each frame allocates nothing.</summary>
    public void CollectRenderers(List<MeshRenderer> into)
    {
        GameObject.GetComponentsInChildren(into);
        into.RemoveAll(Disabled);
    }

    static readonly Predicate<MeshRenderer> Disabled = r => !r.Enabled;
}
