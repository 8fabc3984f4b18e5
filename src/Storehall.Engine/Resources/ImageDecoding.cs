using StbImageSharp;

namespace Storehall.Engine;

/// <summary>
/// Turns the bytes of a PNG or JPEG file into a picture. The file's size and the header's pixel count are
/// checked before anything is decoded, and every decoder failure comes back as a reason, never as a throw.
/// </summary>
public static class ImageDecoding
{
    public static bool TryDecode(byte[]? data, out Texture? texture, out string error)
    {
        texture = null;
        if (data == null || data.Length == 0)
        {
            error = "no image data";
            return false;
        }
        var format = FormatOf(data);
        if (format == null)
        {
            error = "unsupported format";
            return false;
        }
        try
        {
            ImageLimits.CheckBytes(data.LongLength);
            if (format == "JPEG" && JpegSegmentError(data) is { } broken) throw new InvalidDataException(broken);
            using (var header = new MemoryStream(data, writable: false))
            {
                var info = ImageInfo.FromStream(header) ?? throw new InvalidDataException("unreadable header");
                ImageLimits.Check(info.Width, info.Height);
            }
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            texture = new Texture(image.Width, image.Height, image.Data);
            error = "";
            return true;
        }
        // The decoder is a port of C code: a broken file may end in any exception, and each one is this picture's failure.
        catch (Exception e)
        {
            error = $"bad {format}: {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// Walks the file's marker segments; a segment claiming to run past the end would leave the decoder
    /// spinning for ever, so such a file is refused first. Entropy-coded data after a scan may be cut short.
    /// </summary>
    static string? JpegSegmentError(ReadOnlySpan<byte> data)
    {
        for (int at = 2; at < data.Length;)
        {
            if (data[at] != 0xFF) return "expected a marker";
            while (at < data.Length && data[at] == 0xFF) at++;
            if (at >= data.Length) return "truncated marker";
            var marker = data[at++];
            if (marker == 0xD9) return null;
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7)) continue;
            if (at + 2 > data.Length) return "truncated segment";
            var length = data[at] << 8 | data[at + 1];
            if (length < 2 || at + length > data.Length) return "segment runs past the end";
            at += length;
            if (marker != 0xDA) continue;
            // The scan's data runs to the next marker that is neither a stuffed zero nor a restart.
            while (at + 1 < data.Length && !(data[at] == 0xFF && data[at + 1] != 0 && data[at + 1] is not (>= 0xD0 and <= 0xD7))) at++;
            if (at + 1 >= data.Length) return null;
        }
        return null;
    }

    static string? FormatOf(ReadOnlySpan<byte> data) =>
        data.StartsWith((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]) ? "PNG"
        : data.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]) ? "JPEG"
        : null;
}
