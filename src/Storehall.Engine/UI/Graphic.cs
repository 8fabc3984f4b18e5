namespace Storehall.Engine.UI;

/// <summary>Something drawn in a widget's rectangle; with <see cref="RaycastTarget"/> it also takes presses.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    public UIRect Rect => GetComponent<UIRect>() ?? throw new InvalidOperationException($"'{Name}' has no UIRect.");
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A panel, picture or bar: a tinted rectangle with rounded corners, a named sprite, and a fill.</summary>
public sealed class Image : Graphic
{
    /// <summary>Name of a picture or icon the backend knows; null draws a plain panel.</summary>
    public string? Sprite { get; set; }
    /// <summary>A decoded picture drawn to fit the rectangle; it takes the place of the sprite and the panel.</summary>
    public Texture? Texture { get; set; }
    public float CornerRadius { get; set; }
    public Color? OutlineColor { get; set; }
    /// <summary>Height of a darker edge drawn under the panel, in canvas units, so it reads as a raised button.</summary>
    public float Bevel { get; set; }
    public float OutlineWidth { get; set; } = 3f;
    /// <summary>Drawn as a filled bar or ring showing <see cref="FillAmount"/>.</summary>
    public bool Filled { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    float fill = 1f;
    public float FillAmount { get => fill; set => fill = Math.Clamp(value, 0f, 1f); }
    /// <summary>A radial fill's ring thickness as a fraction of its radius; 1 fills the disc.</summary>
    public float RingThickness { get; set; } = 0.25f;
}
