/*
 * Checks ImageDecoding.TryDecode as a whole: it takes raw bytes, recognises PNG or JPEG and gives
 * back either a texture or a reason. Inputs are built in memory by PngFiles and JpegFiles. Good
 * files are checked by single pixels, with a tolerance for JPEG, and bad ones by a piece of the
 * error text.
 */
using System.Text;
using Storehall.TestSupport;

namespace Storehall.Engine.Tests.Resources;

public class ImageDecodingTests
{
    static Texture Decode(byte[] file)
    {
        Assert.True(ImageDecoding.TryDecode(file, out var texture, out var error), error);
        return texture!;
    }

    [Fact]
    public void PngPixelsComeOutAsRgbaTopRowFirst()
    {
        // Two-bit palette indices 0..3 on the first row, the palette's second colour half transparent; 0 again below.
        var t = Decode(PngFiles.Build(4, 2, 2, 3, [0, 0b00_01_10_11, 0, 0],
            ("PLTE", [255, 0, 0, 0, 255, 0, 0, 0, 255, 9, 9, 9]), ("tRNS", [255, 128])));
        Assert.Equal((4, 2), (t.Width, t.Height));
        Assert.Equal(new Color32(255, 0, 0, 255), t.GetPixel(0, 0));
        Assert.Equal(new Color32(0, 255, 0, 128), t.GetPixel(1, 0));
        // The transparency table covers only indices 0 and 1, so index 3 is opaque.
        Assert.Equal(new Color32(9, 9, 9, 255), t.GetPixel(3, 0));
        // The lower row is all index 0. If rows came out bottom first, this pixel would be the
        // grey one.
        Assert.Equal(new Color32(255, 0, 0, 255), t.GetPixel(3, 1));

        var gray = Decode(PngFiles.Build(2, 1, 8, 0, [0, 40, 200]));
        Assert.Equal(new Color32(200, 200, 200, 255), gray.GetPixel(1, 0));
    }

    [Fact]
    public void BaselineJpegDecodes()
    {
        // A block's DC is eight times its mean, measured from 128: level 200 gives 576 and level
        // 60 gives -544.
        static int Dc(int level) => (level - 128) * 8;
        var t = Decode(JpegFiles.Write(16, 8, [(1, 1)], (_, x, _) => (Dc(x == 0 ? 200 : 60), 0)));
        Assert.Equal((16, 8), (t.Width, t.Height));
        Assert.InRange(t.GetPixel(3, 5).R, 199, 201);
        Assert.InRange(t.GetPixel(12, 0).G, 59, 61);
        Assert.Equal(255, t.GetPixel(12, 0).A);
    }

    /// <summary>
    /// The oversized images carry no pixel data or are cut short, yet must be refused for their
    /// size, so dimensions are checked before the data is.
    /// </summary>
    public static TheoryData<string, byte[]?, string> Refused => new()
    {
        { "nothing", null, "no image data" },
        { "not an image", Encoding.UTF8.GetBytes("<html>nope</html>"), "unsupported format" },
        { "a GIF", Encoding.ASCII.GetBytes("GIF89a\x01\x00\x01\x00"), "unsupported format" },
        { "truncated PNG", PngFiles.Build(2, 2, 8, 6, new byte[18])[..40], "bad PNG" },
        { "PNG missing rows", PngFiles.Build(8, 8, 8, 6, new byte[9]), "bad PNG" },
        { "PNG claiming too many pixels", PngFiles.Build(5000, 1, 8, 0, []), "5000x1 is larger than allowed" },
        { "JPEG claiming too many pixels", JpegFiles.Write(8, 5000, [(1, 1)], (_, _, _) => (0, 0))[..200], "8x5000 is larger than allowed" },
        { "JPEG segment past the end", [0xFF, 0xD8, 0xFF, 0xE0, 0, 16, 1, 2], "bad JPEG: segment runs past the end" },
        { "JPEG without a frame", [0xFF, 0xD8, 0xFF, 0xE0, 0, 4, 1, 2], "bad JPEG" },
        { "reserved deflate block", PngFiles.CorruptDeflate("reserved block type"), "bad PNG" },
        { "stored block length mismatch", PngFiles.CorruptDeflate("stored length mismatch"), "bad PNG" },
        { "copy from before the start", PngFiles.CorruptDeflate("distance too far back"), "bad PNG" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void BadFilesFailWithAReasonInsteadOfThrowing(string name, byte[]? data, string reason)
    {
        Assert.False(ImageDecoding.TryDecode(data, out var texture, out var error), name);
        Assert.Null(texture);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void AFileOverTheByteCapIsRefusedUnread()
    {
        // The file starts as a valid PNG and the padding alone equals the cap, so the total is
        // over it by the PNG's own length.
        byte[] file = [.. PngFiles.Build(1, 1, 8, 0, [0, 1]), .. new byte[ImageLimits.MaxBytes]];
        Assert.False(ImageDecoding.TryDecode(file, out _, out var error));
        Assert.EndsWith("bytes is larger than allowed", error);
    }
}
