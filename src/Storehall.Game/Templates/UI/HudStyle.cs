using Storehall.Engine;

namespace Storehall.Templates.UI;

/// <summary>The colours and sizes every screen shares, so the HUD reads as one design.</summary>
public static class HudStyle
{
    // Nearly opaque: thin ceiling edges showing through a chip read as scratches on its numbers.
    public static readonly Color Chip = new(0.07f, 0.09f, 0.14f, 0.9f);
    public static readonly Color Card = new(0.09f, 0.11f, 0.17f, 0.97f);
    public static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.6f);
    public static readonly Color Track = new(0f, 0f, 0f, 0.45f);
    public static readonly Color TextShadow = new(0f, 0f, 0f, 0.55f);
    public static readonly Color SoftText = new(0.78f, 0.83f, 0.93f);
    public static readonly Color Gold = new(1f, 0.78f, 0.24f);
    public static readonly Color Action = new(1f, 0.54f, 0.2f);
    public static readonly Color Night = new(0.38f, 0.36f, 0.95f);
    public static readonly Color Confirm = new(0.22f, 0.76f, 0.38f);
    public static readonly Color Error = new(1f, 0.42f, 0.38f);

    public const float ChipHeight = 96;
    public const float ChipRadius = 48;
    public const float Margin = 36;
    /// <summary>The canvas width of a 16:9 window, which the cards beside the hall's fixed views are laid out on.</summary>
    public const float ReferenceWidth = 1920;
    public const float ButtonRadius = 32;
}
