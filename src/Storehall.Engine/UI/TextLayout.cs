using System.Numerics;

namespace Storehall.Engine.UI;

/// <summary>Measures text for layout. The backend measures with its font; headless runs use a fixed advance.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of a single-line string at a font size, both in the same units.</summary>
    float Measure(string text, float fontSize, bool bold);
}

/// <summary>Every glyph advances by a fixed fraction of the font size, so headless layout is exact.</summary>
public sealed class FixedAdvanceMeasurer(float advance = 0.55f) : ITextMeasurer
{
    public float Measure(string text, float fontSize, bool bold) => text.Length * fontSize * (bold ? advance * 1.08f : advance);
}

public enum TextAnchor { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>A placed piece of a laid-out text, relative to the text rectangle's top-left corner (y down).</summary>
public readonly record struct PlacedRun(TextRun Run, Vector2 Offset, float Width);

public sealed record TextLayoutResult(IReadOnlyList<PlacedRun> Runs, float FontSize, float LineHeight, Vector2 Size);

/// <summary>Breaks rich text into lines within a width (at spaces when wrapping), and aligns them in a box.</summary>
public static class TextLayout
{
    public const float LineSpacing = 1.2f;
    /// <summary>An inline sprite is a square the height of the font, with a little gap after it.</summary>
    public const float SpriteAdvance = 1.1f;

    public static TextLayoutResult Build(IReadOnlyList<TextRun> runs, float fontSize, Vector2 box, TextAnchor anchor,
        bool wrap, ITextMeasurer measurer)
    {
        var lines = new List<List<(TextRun run, float width)>> { new() };
        float lineWidth = 0;
        void NewLine() { lines.Add(new()); lineWidth = 0; }
        void Put(TextRun run, float w) { lines[^1].Add((run, w)); lineWidth += w; }

        foreach (var run in runs)
        {
            if (run.LineBreak) { NewLine(); continue; }
            if (run.IsSprite)
            {
                var w = fontSize * SpriteAdvance;
                if (wrap && lineWidth > 0 && lineWidth + w > box.X) NewLine();
                Put(run, w);
                continue;
            }
            if (!wrap) { Put(run, measurer.Measure(run.Text, fontSize, run.Bold)); continue; }
            // Wrap word by word; a word longer than the line stays whole on its own line.
            foreach (var word in SplitKeepingSpaces(run.Text))
            {
                var w = measurer.Measure(word, fontSize, run.Bold);
                if (lineWidth > 0 && lineWidth + w > box.X && !string.IsNullOrWhiteSpace(word)) NewLine();
                if (lineWidth == 0 && string.IsNullOrWhiteSpace(word) && lines.Count > 1) continue;
                Put(run with { Text = word }, w);
            }
        }

        var lineHeight = fontSize * LineSpacing;
        var totalHeight = lines.Count * lineHeight;
        var widths = lines.Select(l => l.Sum(p => p.width)).ToArray();
        var (hx, vy) = Factors(anchor);
        float top = (box.Y - totalHeight) * vy;
        var placed = new List<PlacedRun>();
        for (int i = 0; i < lines.Count; i++)
        {
            float x = (box.X - widths[i]) * hx;
            float y = top + i * lineHeight;
            foreach (var (run, w) in lines[i])
            {
                placed.Add(new PlacedRun(run, new Vector2(x, y), w));
                x += w;
            }
        }
        return new TextLayoutResult(placed, fontSize, lineHeight, new Vector2(widths.DefaultIfEmpty(0).Max(), totalHeight));
    }

    static IEnumerable<string> SplitKeepingSpaces(string text)
    {
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != ' ') continue;
            if (i > start) yield return text[start..i];
            yield return " ";
            start = i + 1;
        }
        if (start < text.Length) yield return text[start..];
    }

    /// <summary>Horizontal factor (0 left, 0.5 centre, 1 right) and vertical factor (0 top, 1 bottom).</summary>
    static (float h, float v) Factors(TextAnchor a) => a switch
    {
        TextAnchor.TopLeft => (0, 0), TextAnchor.Top => (0.5f, 0), TextAnchor.TopRight => (1, 0),
        TextAnchor.Left => (0, 0.5f), TextAnchor.Center => (0.5f, 0.5f), TextAnchor.Right => (1, 0.5f),
        TextAnchor.BottomLeft => (0, 1), TextAnchor.Bottom => (0.5f, 1), _ => (1, 1),
    };
}
