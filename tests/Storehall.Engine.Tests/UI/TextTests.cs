/*
 * Covers the two halves of rich text: RichText turns tagged strings into plain text or styled
 * runs, and TextLayout places those runs in a box. The calls take their input as arguments and use
 * a fixed-width measurer, so no scene or font is involved.
 */
using System.Numerics;
using Storehall.Engine.UI;

namespace Storehall.Engine.Tests.UI;

public class TextTests
{
    /// <summary>
    /// Unrecognised tags and a lone "&lt;" stay as literal text, and both sprite spellings vanish
    /// without taking the space after them.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF0000>Sale</color> now", "Sale now")]
    [InlineData("<sprite index=1> 25", " 25")]
    [InlineData("<sprite=1>7", "7")]
    [InlineData("<b>Bold</b>\nnext", "Bold\nnext")]
    [InlineData("<color=white>quillo</color>:", "quillo:")]
    [InlineData("a < b <unknown> c", "a < b <unknown> c")]
    [InlineData("one<br>two", "one\ntwo")]
    public void PlainTextDropsTheTagsTheGameUses(string rich, string plain) => Assert.Equal(plain, RichText.Plain(rich));

    [Fact]
    public void RunsCarryColourBoldAndSprites()
    {
        var runs = RichText.Parse("<color=#00FF00>ok <b>yes</b></color><sprite index=1>");
        Assert.Equal(new TextRun("ok ", Color.Green, false), runs[0]);
        // Bold opens inside the colour tag, so this run must keep green as well.
        Assert.Equal(new TextRun("yes", Color.Green, true), runs[1]);
        Assert.Equal(1, runs[2].Sprite);
        Assert.Equal(Color.White, RichText.Parse("<color=white>w</color>")[0].Color);
    }

    [Fact]
    public void WrappingBreaksAtSpacesWithTheFixedMeasurer()
    {
        // Each glyph is 0.55 x 20 = 11 units wide: "hello world" is 121, the box only 80.
        var layout = TextLayout.Build(RichText.Parse("hello world"), 20, new Vector2(80, 100), TextAnchor.TopLeft, wrap: true, new FixedAdvanceMeasurer());
        // Runs sharing a vertical offset form one line; Trim drops a space left over at the break.
        var lines = layout.Runs.GroupBy(r => r.Offset.Y).Select(g => string.Concat(g.Select(r => r.Run.Text)).Trim()).ToArray();
        Assert.Equal(["hello", "world"], lines);
        // Two lines of 24 units each.
        Assert.Equal(48, layout.Size.Y, 3);
    }

    [Fact]
    public void CentredTextSitsInTheMiddleOfItsBox()
    {
        var layout = TextLayout.Build(RichText.Parse("abcd"), 20, new Vector2(100, 50), TextAnchor.Center, wrap: false, new FixedAdvanceMeasurer());
        // The text is 4 x 11 = 44 wide and 24 high, so the margins are (100 - 44) / 2 = 28 and (50
        // - 24) / 2 = 13.
        Assert.Equal(new Vector2(28, 13), layout.Runs[0].Offset);
    }
}
