/*
 * Refuses empty or oversized pictures by throwing InvalidDataException, so a decoder can call it
 * before it allocates or decodes pixels.
 */
namespace Storehall.Engine;

/// <summary>The largest picture accepted, so a small hostile file cannot claim gigabytes of pixels.</summary>
public static class ImageLimits
{
    public const long MaxBytes = 16L * 1024 * 1024;
    public const int MaxSide = 4096;
    public const long MaxPixels = 2048L * 2048;

    public static void CheckBytes(long length)
    {
        if (length > MaxBytes) throw new InvalidDataException($"{length} bytes is larger than allowed");
    }

    public static void Check(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new InvalidDataException("zero size");
        // Side and area limits both apply: 4096x1024 is exactly 4,194,304 pixels and passes,
        // 4096x1025 fails.
        if (width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
            throw new InvalidDataException($"{width}x{height} is larger than allowed");
    }
}
