/*
 * Turns tagged strings into a flat list of styled runs that layout can measure and place one by
 * one. Parse walks the tag matches from left to right, keeping a colour stack and a bold depth,
 * and emits the text between tags in the style open at that point. Classify first decides whether
 * a match is usable, and the conversions in Parse rely on its checks. Plain goes through the same
 * parse, so both agree on what counts as a tag.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Storehall.Engine.UI;

/// <summary>A piece of rich text with one style: a string, an inline sprite, or a line break.</summary>
public readonly record struct TextRun(string Text, Color? Color, bool Bold, int Sprite = -1, bool LineBreak = false)
{
    /// <summary>
    /// Index 0 is a valid sprite, so -1 marks a run without one.
    /// </summary>
    public bool IsSprite => Sprite >= 0;
}

/// <summary>
/// The rich-text tags the game's strings use: &lt;color=#RRGGBB&gt; or a colour name, &lt;/color&gt;,
/// &lt;b&gt;, &lt;/b&gt;, &lt;sprite index=N&gt;, &lt;sprite=N&gt;, &lt;br&gt; and newlines. Anything else stays literal.
/// </summary>
public static partial class RichText
{
    /// <summary>
    /// Group 3 holds a value after '=', group 4 the digits of an index attribute; they are
    /// alternatives, so at most one is set.
    /// </summary>
    [GeneratedRegex(@"<(/?)(color|b|sprite|br)(?:\s*=\s*""?([^>""]*)""?|\s+index\s*=\s*""?(\d+)""?)?\s*>", RegexOptions.IgnoreCase)]
    private static partial Regex TagPattern();

    static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = Color.Red, ["green"] = Color.Green,
        ["blue"] = new(0, 0, 1), ["yellow"] = new(1, 0.92f, 0.016f), ["orange"] = new(1, 0.65f, 0),
        ["grey"] = new(0.5f, 0.5f, 0.5f), ["gray"] = new(0.5f, 0.5f, 0.5f),
    };

    public static List<TextRun> Parse(string? source)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(source)) return runs;
        var colors = new Stack<Color>();
        // A depth rather than a flag: after the inner of two nested closings, text is still bold.
        int bold = 0;
        int at = 0;
        // Uses the style open at the time of the call, so it must run before a tag changes it.
        // Empty lines add only breaks: "a\n\nb" gives a, break, break, b.
        void AddText(string text)
        {
            var lines = text.Replace("\r\n", "\n").Split('\n');
            for (int i = 0; i < lines.Length; i++)
            {
                if (i > 0) runs.Add(new TextRun("", null, false, LineBreak: true));
                if (lines[i].Length > 0) runs.Add(new TextRun(lines[i], colors.Count > 0 ? colors.Peek() : null, bold > 0));
            }
        }
        foreach (Match m in TagPattern().Matches(source))
        {
            var closing = m.Groups[1].Value == "/";
            var tag = m.Groups[2].Value.ToLowerInvariant();
            var arg = m.Groups[3].Success ? m.Groups[3].Value.Trim() : null;
            var index = m.Groups[4].Success ? m.Groups[4].Value : null;
            var kind = Classify(tag, closing, arg, index);
            // Leaves the start position alone, so the rejected tag is copied literally with the
            // next slice of text.
            if (kind == Tag.Unknown) continue;
            AddText(source[at..m.Index]);
            switch (kind)
            {
                // A closing tag with no open colour is dropped from the text without effect.
                case Tag.ColorEnd: if (colors.Count > 0) colors.Pop(); break;
                case Tag.Color: colors.Push(ParseColor(arg!)!.Value); break;
                case Tag.BoldStart: bold++; break;
                case Tag.BoldEnd: bold = Math.Max(0, bold - 1); break;
                case Tag.Break: runs.Add(new TextRun("", null, false, LineBreak: true)); break;
                case Tag.Sprite:
                    runs.Add(new TextRun("", colors.Count > 0 ? colors.Peek() : null, bold > 0, int.Parse(index ?? arg!, CultureInfo.InvariantCulture)));
                    break;
            }
            at = m.Index + m.Length;
        }
        AddText(source[at..]);
        return runs;
    }

    enum Tag { Unknown, Color, ColorEnd, BoldStart, BoldEnd, Break, Sprite }

    /// <summary>
    /// A colour that does not resolve, or a sprite index that is negative or overflows an int, ends
    /// as Unknown.
    /// </summary>
    static Tag Classify(string tag, bool closing, string? arg, string? index) => tag switch
    {
        "color" when closing => Tag.ColorEnd,
        "color" when arg != null && ParseColor(arg) != null => Tag.Color,
        "b" => closing ? Tag.BoldEnd : Tag.BoldStart,
        "br" when !closing => Tag.Break,
        "sprite" when !closing && int.TryParse(index ?? arg, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0 => Tag.Sprite,
        _ => Tag.Unknown,
    };

    static Color? ParseColor(string arg) =>
        arg.StartsWith('#') ? Color.FromHex(arg) : Named.TryGetValue(arg, out var c) ? c : null;

    /// <summary>The text a player reads, tags removed; inline sprites leave nothing.</summary>
    public static string Plain(string? source)
    {
        var sb = new StringBuilder();
        foreach (var r in Parse(source))
            if (r.LineBreak) sb.Append('\n');
            else sb.Append(r.Text);
        return sb.ToString();
    }
}
