using System.Numerics;

namespace Storehall.Engine.UI;

/// <summary>Places the active children of its widget; with <see cref="FitContent"/> it sizes the widget to them.</summary>
public abstract class LayoutGroup : Behaviour
{
    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }
    /// <summary>Grows or shrinks the widget along the stacking direction to hold its children.</summary>
    public bool FitContent { get; set; }

    public void SetPadding(float all) => PaddingLeft = PaddingRight = PaddingTop = PaddingBottom = all;

    readonly List<GameObject> ordered = new();
    readonly List<UIRect> laidOut = new();

    /// <summary>The shown children's rects in layout order, in a list kept by the group (layout runs every frame).</summary>
    protected List<UIRect> LaidOutChildren()
    {
        UISystem.OrderedChildren(GameObject, ordered);
        laidOut.Clear();
        foreach (var child in ordered)
            if (child.GetComponent<UIRect>() is { } r) laidOut.Add(r);
        ordered.Clear();
        return laidOut;
    }

    internal abstract void FitSize(UIRect self);
    internal abstract void Arrange(UIRect self);
}

/// <summary>Stacks children top to bottom (vertical) or left to right, each keeping its own size along the stack.</summary>
public class LinearLayout : LayoutGroup
{
    public bool Vertical { get; set; } = true;
    public float Spacing { get; set; }
    /// <summary>Stretches every child across the other direction.</summary>
    public bool ControlCrossSize { get; set; } = true;
    /// <summary>Where the stack sits along its direction when shorter than the widget: 0 start, 0.5 centre, 1 end.</summary>
    public float Align { get; set; }

    float Extent(List<UIRect> children)
    {
        float sum = 0;
        foreach (var c in children) sum += Vertical ? c.SizeDelta.Y : c.SizeDelta.X;
        return sum + Spacing * Math.Max(0, children.Count - 1) + (Vertical ? PaddingTop + PaddingBottom : PaddingLeft + PaddingRight);
    }

    internal override void FitSize(UIRect self)
    {
        if (!FitContent) return;
        var e = Extent(LaidOutChildren());
        self.SizeDelta = Vertical ? self.SizeDelta with { Y = e } : self.SizeDelta with { X = e };
    }

    internal override void Arrange(UIRect self)
    {
        var children = LaidOutChildren();
        var size = self.LayoutRect.Size;
        var free = (Vertical ? size.Y : size.X) - Extent(children);
        float at = MathF.Max(0, free) * Align;
        foreach (var c in children)
        {
            if (Vertical)
            {
                var h = c.SizeDelta.Y;
                if (ControlCrossSize) { c.AnchorMin = new(0, 1); c.AnchorMax = new(1, 1); c.SizeDelta = new(-(PaddingLeft + PaddingRight), h); }
                else { c.AnchorMin = c.AnchorMax = new(0.5f, 1); }
                // Centred pivots, so a child's own scale animation stays in place.
                c.Pivot = new(0.5f, 0.5f);
                c.AnchoredPosition = new(ControlCrossSize ? (PaddingLeft - PaddingRight) / 2 : 0, -(PaddingTop + at + h / 2));
                at += h + Spacing;
            }
            else
            {
                var w = c.SizeDelta.X;
                if (ControlCrossSize) { c.AnchorMin = new(0, 0); c.AnchorMax = new(0, 1); c.SizeDelta = new(w, -(PaddingTop + PaddingBottom)); }
                else { c.AnchorMin = c.AnchorMax = new(0, 0.5f); }
                c.Pivot = new(0.5f, 0.5f);
                c.AnchoredPosition = new(PaddingLeft + at + w / 2, ControlCrossSize ? (PaddingBottom - PaddingTop) / 2 : 0);
                at += w + Spacing;
            }
        }
    }
}

public sealed class VerticalLayout : LinearLayout { }

public sealed class HorizontalLayout : LinearLayout
{
    public HorizontalLayout() => Vertical = false;
}

/// <summary>Places children in rows of fixed-size cells, as many columns as fit (or a fixed count).</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(200, 200);
    public Vector2 Spacing { get; set; }
    /// <summary>A fixed number of columns, or 0 for as many as fit the width.</summary>
    public int Columns { get; set; }

    int ColumnCount(float width)
    {
        if (Columns > 0) return Columns;
        var usable = width - PaddingLeft - PaddingRight + Spacing.X;
        return Math.Max(1, (int)MathF.Floor(usable / (CellSize.X + Spacing.X)));
    }

    internal override void FitSize(UIRect self)
    {
        if (!FitContent) return;
        var count = LaidOutChildren().Count;
        var cols = ColumnCount(self.LayoutRect.Width > 0 ? self.LayoutRect.Width : self.SizeDelta.X);
        var rows = (count + cols - 1) / cols;
        var h = PaddingTop + PaddingBottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        self.SizeDelta = self.SizeDelta with { Y = h };
    }

    internal override void Arrange(UIRect self)
    {
        var children = LaidOutChildren();
        var cols = ColumnCount(self.LayoutRect.Width);
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            int col = i % cols, row = i / cols;
            c.AnchorMin = c.AnchorMax = new(0, 1);
            c.Pivot = new(0.5f, 0.5f);
            c.SizeDelta = CellSize;
            c.AnchoredPosition = new(PaddingLeft + col * (CellSize.X + Spacing.X) + CellSize.X / 2, -(PaddingTop + row * (CellSize.Y + Spacing.Y) + CellSize.Y / 2));
        }
    }
}
