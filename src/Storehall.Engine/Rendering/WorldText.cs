namespace Storehall.Engine;

/// <summary>
/// A line of text standing in the world at its object's pose, read from the side its forward points to,
/// scaled with the object. Described here, drawn by the desktop.
/// </summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    /// <summary>Height of one line in world units at scale 1.</summary>
    public float Size { get; set; } = 0.25f;
    public bool Enabled { get; set; } = true;
}
