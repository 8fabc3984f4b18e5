namespace Storehall.Engine;

/// <summary>A highlight drawn around every renderer of its object and children while enabled.</summary>
public sealed class Outline : Behaviour
{
    public static readonly Color FocusColor = new(0f, 1f, 0f, 1f);
    public const float FocusWidth = 5f;

    public Color OutlineColor { get; set; } = FocusColor;
    /// <summary>Width in screen pixels.</summary>
    public float OutlineWidth { get; set; } = FocusWidth;

    public List<MeshRenderer> Renderers => GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).ToList();
}
