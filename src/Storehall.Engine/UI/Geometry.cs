using System.Numerics;

namespace Storehall.Engine.UI;

/// <summary>An axis-aligned rectangle; in screen space its origin is the bottom-left corner, y up.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Min => new(X, Y);
    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    public ScreenRect Intersect(ScreenRect o)
    {
        var x0 = MathF.Max(X, o.X); var y0 = MathF.Max(Y, o.Y);
        var x1 = MathF.Min(XMax, o.XMax); var y1 = MathF.Min(YMax, o.YMax);
        return new ScreenRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    public static ScreenRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}

/// <summary>Per-axis scale and offset: how a widget's layout space maps to the screen.</summary>
public readonly record struct UIAffine(Vector2 Scale, Vector2 Offset)
{
    public static readonly UIAffine Identity = new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => p * Scale + Offset;

    public ScreenRect Apply(ScreenRect r) => ScreenRect.FromMinMax(Apply(r.Min), Apply(r.Min + r.Size));

    /// <summary>This mapping after <paramref name="inner"/>: Then(inner)(p) = this(inner(p)).</summary>
    public UIAffine After(UIAffine inner) => new(Scale * inner.Scale, Scale * inner.Offset + Offset);

    /// <summary>Scaling about a pivot point, then moving by an offset (both in layout units).</summary>
    public static UIAffine ScaleAbout(Vector2 pivot, Vector2 scale, Vector2 move) => new(scale, pivot - pivot * scale + move);
}
