/*
 * Checks the PNG side of HeadlessImageDecoder against files put together chunk by chunk. Png takes
 * rows that already carry their filter bytes, so a test controls exactly what the decoder must
 * undo, and can hand it too few rows or an unknown filter. Chunk adds each length and checksum.
 * Good files are then compared pixel by pixel, and broken ones by their error text.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Storehall.Engine;

namespace Storehall.Engine.Tests.Resources;

public class PngDecoderTests
{
    /// <summary>A PNG from already filtered rows (each with its filter byte), with optional extra chunks before the data.</summary>
    static byte[] Png(int width, int height, int depth, int colorType, byte[] rows, params (string type, byte[] body)[] extra)
    {
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Width and height take the first eight bytes. The last three stay zero: standard
        // compression, standard filtering and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = (byte)depth;
        header[9] = (byte)colorType;
        Chunk(file, "IHDR", header);
        // Extra chunks go before the data because a palette has to be known by then.
        foreach (var (type, body) in extra) Chunk(file, type, body);
        using (var packed = new MemoryStream())
        {
            // The compressor must be closed before the bytes are taken, since it writes its last
            // block and checksum then; leaveOpen keeps the memory stream usable.
            using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(rows);
            Chunk(file, "IDAT", packed.ToArray());
        }
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    static void Chunk(Stream file, string type, byte[] body)
    {
        var typed = Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        var number = new byte[4];
        // The length covers the body only, whereas the checksum below covers the type name as
        // well.
        BinaryPrimitives.WriteUInt32BigEndian(number, (uint)body.Length);
        file.Write(number);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32.Of(typed));
        file.Write(number);
    }

    static Texture Decode(byte[] png)
    {
        Assert.True(new HeadlessImageDecoder().TryDecode(png, out var texture, out var error), error);
        return texture!;
    }

    [Fact]
    public void EveryRowFilterIsUndone()
    {
        // Three rows of two RGB pixels: Sub, Up and Paeth over a first row with no filter.
        byte[] rows =
        [
            0, 10, 20, 30, 40, 50, 60,
            1, 10, 20, 30, 30, 30, 30,   // Sub: second pixel = first + 30
            2, 1, 1, 1, 1, 1, 1,         // Up: each byte one more than above
            4, 0, 0, 0, 0, 0, 0,         // Paeth of zeros copies the best neighbour
        ];
        var t = Decode(Png(2, 4, 8, 2, rows));
        Assert.Equal((2, 4), (t.Width, t.Height));
        // The Sub row restores its first pixel to 10, 20, 30, and adding 30 to each gives 40, 50,
        // 60.
        Assert.Equal(new Color32(40, 50, 60, 255), t.GetPixel(1, 0));
        Assert.Equal(new Color32(40, 50, 60, 255), t.GetPixel(1, 1));
        Assert.Equal(new Color32(11, 21, 31, 255), t.GetPixel(0, 2));
        Assert.Equal(new Color32(11, 21, 31, 255), t.GetPixel(0, 3));
        // Left is 11, above 41 and upper left 11, so the Paeth estimate is 11 + 41 - 11 = 41 and
        // the byte above wins.
        Assert.Equal(new Color32(41, 51, 61, 255), t.GetPixel(1, 3));
    }

    [Fact]
    public void AveragingFilterUsesTheLeftAndUpperBytes()
    {
        // The 0 and the 3 are filter bytes. The first pixel has nothing to its left, which counts
        // as zero in the average.
        byte[] rows = [0, 100, 200, 3, 10, 50];
        var t = Decode(Png(2, 2, 8, 0, rows));
        Assert.Equal(new Color32(60, 60, 60, 255), t.GetPixel(0, 1));    // 10 + 100/2
        Assert.Equal(new Color32(180, 180, 180, 255), t.GetPixel(1, 1)); // 50 + (60+200)/2
    }

    [Fact]
    public void PaletteWithTransparencyAndLowBitDepths()
    {
        // Two-bit indices 0,1,2,3 packed in one byte; the palette's second colour is half transparent.
        var t = Decode(Png(4, 1, 2, 3, [0, 0b00_01_10_11],
            ("PLTE", [255, 0, 0, 0, 255, 0, 0, 0, 255, 9, 9, 9]), ("tRNS", [255, 128])));
        Assert.Equal(new Color32(255, 0, 0, 255), t.GetPixel(0, 0));
        Assert.Equal(new Color32(0, 255, 0, 128), t.GetPixel(1, 0));
        Assert.Equal(new Color32(9, 9, 9, 255), t.GetPixel(3, 0));

        // The three pixels sit in the top bits of the byte and the other five are padding. A
        // one-bit 1 scales up to 255.
        var gray = Decode(Png(3, 1, 1, 0, [0, 0b101_00000]));
        Assert.Equal([255, 0, 255], Enumerable.Range(0, 3).Select(x => (int)gray.GetPixel(x, 0).R));
    }

    [Fact]
    public void SixteenBitGrayAlphaKeepsTheHighBytes()
    {
        // Samples are stored high byte first: 0xABCD is the grey and 0x1234 the alpha.
        var t = Decode(Png(1, 1, 16, 4, [0, 0xAB, 0xCD, 0x12, 0x34]));
        Assert.Equal(new Color32(0xAB, 0xAB, 0xAB, 0x12), t.GetPixel(0, 0));
    }

    /// <summary>
    /// Cutting at 40 leaves the signature, the 25-byte header chunk and 7 bytes of the next. Nine
    /// bytes are one of the two rows a 2x2 RGBA image needs. Byte 30 lies in the header chunk's
    /// checksum, which fills bytes 29 to 32.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused => new()
    {
        { "not an image", Encoding.UTF8.GetBytes("<html>nope</html>"), "unsupported format" },
        { "JPEG without a frame", [0xFF, 0xD8, 0xFF, 0xE0, 0, 16], "bad JPEG" },
        { "truncated", Png(2, 2, 8, 6, new byte[18])[..40], "bad PNG" },
        { "missing rows", Png(2, 2, 8, 6, new byte[9]), "truncated" },
        { "corrupt checksum", Flip(Png(1, 1, 8, 0, [0, 1]), 30), "checksum" },
        { "too large", Png(5000, 1, 8, 0, []), "larger than allowed" },
        { "bad depth", Png(1, 1, 3, 2, [0, 1]), "bit depth" },
        { "palette index past the palette", Png(1, 1, 8, 3, [0, 5], ("PLTE", [1, 2, 3])), "palette index" },
        { "unknown filter", Png(1, 1, 8, 0, [9, 1]), "filter" },
    };

    /// <summary>
    /// Inverts one byte in the caller's array and returns that same array, so pass it a freshly
    /// built file.
    /// </summary>
    static byte[] Flip(byte[] data, int at)
    {
        data[at] ^= 0xFF;
        return data;
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void BadFilesFailWithAReasonInsteadOfThrowing(string name, byte[] data, string reason)
    {
        Assert.False(ImageDecodingFor(data, out var error), name);
        Assert.Contains(reason, error);
    }

    static bool ImageDecodingFor(byte[] data, out string error)
    {
        var ok = new HeadlessImageDecoder().TryDecode(data, out var texture, out error);
        // Holds both ways: a success must bring a texture and a failure must not leave one behind.
        Assert.Equal(ok, texture != null);
        return ok;
    }
}
