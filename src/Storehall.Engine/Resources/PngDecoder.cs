/*
 * Turns the bytes of a PNG into a Texture with four bytes per pixel. TryDecode wraps Decode, which
 * walks the chunks, gathers the compressed image data and then takes one buffer through three
 * steps in fixed order: Inflate fills it, Unfilter rewrites it in place, ToRgba reads it. The
 * Header made by ReadHeader gives these steps their row and sample sizes, so its chunk must come
 * first. Broken input raises InvalidDataException, which TryDecode turns into a message.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Storehall.Engine;

/// <summary>
/// Reads PNG files into pictures: every colour type and bit depth, palettes with transparency, checked
/// chunk sums. Interlaced files are refused.
/// </summary>
public static class PngDecoder
{
    static readonly byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool HasSignature(ReadOnlySpan<byte> data) => data.Length >= signature.Length && data[..signature.Length].SequenceEqual(signature);

    /// <summary>
    /// Only InvalidDataException becomes an error text; other exceptions reach the caller. On
    /// failure texture stays null.
    /// </summary>
    public static bool TryDecode(byte[] data, out Texture? texture, out string error)
    {
        texture = null;
        try
        {
            texture = Decode(data);
            error = "";
            return true;
        }
        catch (InvalidDataException e)
        {
            error = "bad PNG: " + e.Message;
            return false;
        }
    }

    sealed class Header
    {
        public int Width, Height, BitDepth, ColorType;
        public int Channels => ColorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        public int BitsPerPixel => Channels * BitDepth;
        /// <summary>
        /// How far back the row filters look for the pixel to the left. At 1 bit per pixel the
        /// division gives 0, so the minimum of 1 makes them use the byte before.
        /// </summary>
        public int BytesPerPixel => Math.Max(1, BitsPerPixel / 8);
        /// <summary>
        /// Rounds up because each row starts on a whole byte: 10 pixels of 1 bit take (10 + 7) / 8
        /// = 2 bytes.
        /// </summary>
        public long Stride => ((long)Width * BitsPerPixel + 7) / 8;
    }

    static Texture Decode(byte[] data)
    {
        if (!HasSignature(data)) throw new InvalidDataException("no PNG signature");
        Header? header = null;
        byte[]? palette = null, transparency = null;
        using var compressed = new MemoryStream();
        var ended = false;
        for (int at = signature.Length; !ended;)
        {
            if (data.Length - at < 12) throw new InvalidDataException("truncated chunk");
            var length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
            // length is unsigned and the comparison runs in long, so a huge value is refused
            // before the casts to int below.
            if (length > data.Length - at - 12) throw new InvalidDataException("chunk longer than the file");
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, (int)length);
            var sum = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 8 + (int)length));
            // The sum covers the type and the body, but not the length field.
            if (Crc32.Of(data.AsSpan(at + 4, (int)length + 4)) != sum) throw new InvalidDataException($"{type} chunk checksum mismatch");
            at += 12 + (int)length;
            if (header == null && type != "IHDR") throw new InvalidDataException("IHDR is not the first chunk");
            // IDAT bodies are joined into one compressed stream, while a repeated PLTE or tRNS
            // replaces the earlier one. Other types are skipped once their checksum has matched.
            switch (type)
            {
                case "IHDR": header = ReadHeader(body); break;
                case "PLTE": palette = body.ToArray(); break;
                case "tRNS": transparency = body.ToArray(); break;
                case "IDAT": compressed.Write(body); break;
                case "IEND": ended = true; break;
            }
        }
        // header is set by now: the loop ends only at IEND, and the first chunk had to be IHDR.
        if (header!.ColorType == 3 && (palette == null || palette.Length % 3 != 0 || palette.Length == 0))
            throw new InvalidDataException("palette image without a valid palette");
        compressed.Position = 0;
        var raw = Inflate(compressed, header);
        Unfilter(raw, header);
        return new Texture(header.Width, header.Height, ToRgba(raw, header, palette, transparency));
    }

    static Header ReadHeader(ReadOnlySpan<byte> body)
    {
        if (body.Length != 13) throw new InvalidDataException("IHDR has the wrong length");
        // Sizes above int.MaxValue are clamped so that the cast cannot make them negative before
        // the limit check.
        var h = new Header
        {
            Width = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(body), int.MaxValue),
            Height = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(body[4..]), int.MaxValue),
            BitDepth = body[8],
            ColorType = body[9],
        };
        ImageLimits.Check(h.Width, h.Height);
        var depthAllowed = h.ColorType switch
        {
            0 => h.BitDepth is 1 or 2 or 4 or 8 or 16,
            3 => h.BitDepth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => h.BitDepth is 8 or 16,
            _ => false,
        };
        if (!depthAllowed) throw new InvalidDataException($"colour type {h.ColorType} with bit depth {h.BitDepth}");
        if (body[10] != 0 || body[11] != 0) throw new InvalidDataException("unknown compression or filter method");
        if (body[12] != 0) throw new InvalidDataException("interlaced images are not supported");
        return h;
    }

    /// <summary>Exactly the filtered rows the header calls for; extra data is ignored, missing data fails.</summary>
    static byte[] Inflate(Stream compressed, Header h)
    {
        // One filter byte precedes each row: 3 by 2 pixels of 8-bit RGB need 2 * (9 + 1) = 20
        // bytes.
        var raw = new byte[h.Height * (h.Stride + 1)];
        try
        {
            using var z = new ZLibStream(compressed, CompressionMode.Decompress);
            z.ReadExactly(raw);
        }
        catch (EndOfStreamException) { throw new InvalidDataException("image data is truncated"); }
        return raw;
    }

    /// <summary>Undoes the per-row filters in place; each row keeps its leading filter byte.</summary>
    static void Unfilter(byte[] raw, Header h)
    {
        var stride = (int)h.Stride;
        var bpp = h.BytesPerPixel;
        for (int y = 0; y < h.Height; y++)
        {
            var row = y * (stride + 1) + 1;
            // The same column one row up. It is negative for the first row, so it is read only
            // when y > 0.
            var prev = row - stride - 1;
            var filter = raw[row - 1];
            for (int i = 0; i < stride; i++)
            {
                // Left, above and upper left must already be unfiltered, hence the order top to
                // bottom and left to right. The sum below wraps at 256: 250 + 10 is stored as 4.
                int a = i >= bpp ? raw[row + i - bpp] : 0;
                int b = y > 0 ? raw[prev + i] : 0;
                int c = y > 0 && i >= bpp ? raw[prev + i - bpp] : 0;
                raw[row + i] += filter switch
                {
                    0 => 0,
                    1 => (byte)a,
                    2 => (byte)b,
                    3 => (byte)((a + b) / 2),
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                };
            }
        }
    }

    static byte Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 100, b =
        // 50, c = 60, p is 90 and the distances are 10, 40 and 30, so a wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }

    static byte[] ToRgba(byte[] raw, Header h, byte[]? palette, byte[]? transparency)
    {
        var rgba = new byte[(long)h.Width * h.Height * 4];
        var stride = (int)h.Stride;
        for (int y = 0; y < h.Height; y++)
        {
            var row = y * (stride + 1) + 1;
            for (int x = 0; x < h.Width; x++)
            {
                var o = (y * h.Width + x) * 4;
                if (h.ColorType == 3)
                {
                    var index = Sample(raw, row, x, 0, h);
                    if (index * 3 + 2 >= palette!.Length) throw new InvalidDataException("palette index out of range");
                    rgba[o] = palette[index * 3];
                    rgba[o + 1] = palette[index * 3 + 1];
                    rgba[o + 2] = palette[index * 3 + 2];
                    // Palette entries past the end of the transparency table are opaque.
                    rgba[o + 3] = transparency != null && index < transparency.Length ? transparency[index] : (byte)255;
                    continue;
                }
                var colour = h.ColorType is 2 or 6;
                int r = Sample(raw, row, x, 0, h);
                int g = colour ? Sample(raw, row, x, 1, h) : r;
                int b = colour ? Sample(raw, row, x, 2, h) : r;
                // Alpha stays at the file's depth like the colours, so the key is compared with
                // unscaled samples; Max becomes 255 in To8.
                int alpha = h.ColorType switch
                {
                    4 => Sample(raw, row, x, 1, h),
                    6 => Sample(raw, row, x, 3, h),
                    _ => IsTransparentKey(transparency, h, r, g, b) ? 0 : Max(h),
                };
                rgba[o] = To8(r, h);
                rgba[o + 1] = To8(g, h);
                rgba[o + 2] = To8(b, h);
                rgba[o + 3] = To8(alpha, h);
            }
        }
        return rgba;
    }

    /// <summary>Channel <paramref name="channel"/> of pixel <paramref name="x"/> at the file's own bit depth.</summary>
    static int Sample(byte[] raw, int row, int x, int channel, Header h)
    {
        var depth = h.BitDepth;
        if (depth == 8) return raw[row + x * h.Channels + channel];
        if (depth == 16) return BinaryPrimitives.ReadUInt16BigEndian(raw.AsSpan(row + (x * h.Channels + channel) * 2));
        // Below 8 bits there is one channel, packed from the high bit down. At depth 2, pixel 5
        // starts at bit 10: byte 1, shifted right by 8 - 2 - 2 = 4, masked with 3.
        var bit = x * depth;
        return (raw[row + bit / 8] >> (8 - depth - bit % 8)) & ((1 << depth) - 1);
    }

    static bool IsTransparentKey(byte[]? key, Header h, int r, int g, int b)
    {
        if (key == null) return false;
        if (h.ColorType == 0) return key.Length >= 2 && BinaryPrimitives.ReadUInt16BigEndian(key) == r;
        return key.Length >= 6 && BinaryPrimitives.ReadUInt16BigEndian(key) == r
               && BinaryPrimitives.ReadUInt16BigEndian(key.AsSpan(2)) == g && BinaryPrimitives.ReadUInt16BigEndian(key.AsSpan(4)) == b;
    }

    static int Max(Header h) => (1 << h.BitDepth) - 1;

    /// <summary>
    /// Small depths are stretched so that their maximum reaches 255: the 2-bit value 2 gives 2 *
    /// 255 / 3 = 170. 16-bit values keep their high byte.
    /// </summary>
    static byte To8(int value, Header h) => h.BitDepth switch
    {
        8 => (byte)value,
        16 => (byte)(value >> 8),
        _ => (byte)(value * 255 / Max(h)),
    };
}
