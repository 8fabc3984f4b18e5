using System.Numerics;

namespace Storehall.Engine.UI;

/// <summary>
/// A widget's rectangle inside its parent's, in canvas units (reference pixels): anchors as fractions of the
/// parent, a pivot, the pivot's offset from the anchors and the size beyond the anchors' span.
/// The object's Transform local position (x, y) moves it and its local scale scales it about the pivot,
/// so tweens on the transform animate widgets.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Drawn and hit-tested after siblings of a lower order (overlays above screens).</summary>
    public int SortOrder { get; set; }
    /// <summary>Children outside this rectangle are clipped (scroll areas).</summary>
    public bool ClipChildren { get; set; }

    internal long FrontStamp;
    /// <summary>Draws this widget above its siblings of the same sort order.</summary>
    public void BringToFront() => FrontStamp = UISystem.Current.NextFrontStamp();

    /// <summary>An extra scale an animated view applies to its whole widget.</summary>
    internal float ViewScale = 1f;

    /// <summary>
    /// The narrowest parent this widget is laid out for, in layout units, or 0 for any. In a narrower parent it is
    /// scaled down about its anchor, its offset from the anchor with it, so it takes the share of the width it takes
    /// in a parent that wide: a card laid out for the reference window keeps clear of what it left in view there.
    /// </summary>
    public float DesignWidth { get; set; }

    /// <summary>The scale <see cref="DesignWidth"/> gives in a parent of the given width: 1 when it is wide enough.</summary>
    public float WidthFit(float parentWidth) => parentWidth < DesignWidth ? MathF.Max(parentWidth, 0f) / DesignWidth : 1f;

    // Results of the last layout pass.
    /// <summary>The rectangle in layout units of the parent's space, before transform scale and move.</summary>
    public ScreenRect LayoutRect { get; internal set; }
    /// <summary>The rectangle on screen, in pixels, bottom-left origin.</summary>
    public ScreenRect ScreenRect { get; internal set; }
    /// <summary>How this widget's layout units map to screen pixels.</summary>
    public UIAffine Affine { get; internal set; } = UIAffine.Identity;
    /// <summary>The clip rectangle on screen applying to this widget, or null when unclipped.</summary>
    public ScreenRect? Clip { get; internal set; }
    /// <summary>Size in layout units (canvas units), after the last layout.</summary>
    public Vector2 Size => LayoutRect.Size;

    public ScreenRect Compute(ScreenRect parent)
    {
        var aMin = parent.Min + parent.Size * AnchorMin;
        var aMax = parent.Min + parent.Size * AnchorMax;
        var size = aMax - aMin + SizeDelta;
        var pivotPos = Vector2.Lerp(aMin, aMax, Pivot) + AnchoredPosition;
        var min = pivotPos - size * Pivot;
        return new ScreenRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Stretches over the whole parent, inset by the given margins.</summary>
    public UIRect Fill(float left = 0, float right = 0, float bottom = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new(0.5f, 0.5f);
        SizeDelta = new(-(left + right), -(top + bottom));
        AnchoredPosition = new((left - right) / 2, (bottom - top) / 2);
        return this;
    }

    /// <summary>A fixed size at an anchor point of the parent; the pivot sits on the anchor.</summary>
    public UIRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>A fixed size centred at an offset from an anchor point, so scale animations stay centred.</summary>
    public UIRect PlaceCentered(Vector2 anchor, Vector2 centerOffset, Vector2 size)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = new(0.5f, 0.5f);
        AnchoredPosition = centerOffset;
        SizeDelta = size;
        return this;
    }

    public static class Anchors
    {
        public static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);
        public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
        public static readonly Vector2 BottomLeft = new(0, 0), Bottom = new(0.5f, 0), BottomRight = new(1, 0);
    }
}
