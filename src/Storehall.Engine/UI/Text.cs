namespace Storehall.Engine.UI;

/// <summary>A label: rich text laid out in its rectangle, shrunk down to <see cref="MinFontSize"/> when it would not fit.</summary>
public sealed class Text : Graphic
{
    string value = "";
    public string Value { get => value; set => this.value = value ?? ""; }
    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 36;
    /// <summary>When set below <see cref="FontSize"/>, the size shrinks until the text fits its rectangle.</summary>
    public float MinFontSize { get; set; }
    public bool Bold { get; set; }
    public bool Wrap { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.Center;
    /// <summary>Colour of a soft shadow under the glyphs, or null for none.</summary>
    public Color? Shadow { get; set; }

    public Text() => RaycastTarget = false;

    /// <summary>The text a player reads, without tags.</summary>
    public string PlainText => RichText.Plain(value);

    readonly record struct LayoutKey(string Value, System.Numerics.Vector2 Box, float Size, float MinSize, bool Bold, bool Wrap, TextAnchor Anchor, ITextMeasurer Measurer);
    LayoutKey? cacheKey;
    TextLayoutResult? cached;

    /// <summary>Lays the text out in its current rectangle (layout units, top-left origin, y down).</summary>
    public TextLayoutResult Layout()
    {
        var size = Rect.Size;
        var measurer = UISystem.Current.TextMeasurer;
        var key = new LayoutKey(value, size, FontSize, MinFontSize, Bold, Wrap, Alignment, measurer);
        if (cached != null && cacheKey == key) return cached;
        var runs = RichText.Parse(value);
        if (Bold) runs = runs.Select(r => r with { Bold = true }).ToList();
        var fontSize = FontSize;
        var result = TextLayout.Build(runs, fontSize, size, Alignment, Wrap, measurer);
        while (MinFontSize > 0 && fontSize > MinFontSize && (result.Size.X > size.X + 0.01f || result.Size.Y > size.Y + 0.01f))
        {
            fontSize = MathF.Max(MinFontSize, fontSize - 2);
            result = TextLayout.Build(runs, fontSize, size, Alignment, Wrap, measurer);
        }
        cacheKey = key;
        return cached = result;
    }
}
