namespace Storehall.Engine;

/// <summary>
/// A text standing in the world at its object's position (a floating label). Described here; the desktop
/// draws it over the 3D view, turned to the viewer and sized by its distance.
/// </summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    /// <summary>Height of one line in world units at scale 1.</summary>
    public float Size { get; set; } = 0.25f;
    public bool Enabled { get; set; } = true;
}
