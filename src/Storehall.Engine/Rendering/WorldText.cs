namespace Storehall.Engine;

/// <summary>
/// A text standing in the world at its object's position. Described here; the desktop draws it in the 3D view,
/// either turned to the viewer (a floating label) or lettered flat on its object's plane (a sign or a tag).
/// </summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    /// <summary>Height of one line in world units at scale 1.</summary>
    public float Size { get; set; } = 0.25f;
    /// <summary>Width the text may take in world units at scale 1 (a sign's plate); a longer one is set smaller to fit. 0: no limit.</summary>
    public float MaxWidth { get; set; }
    public bool Enabled { get; set; } = true;
    /// <summary>False for lettering on a surface: drawn in the object's right/up plane, read from whichever side
    /// the viewer stands on (the surface behind it hides it from the other side).</summary>
    public bool FacesViewer { get; set; } = true;
}
