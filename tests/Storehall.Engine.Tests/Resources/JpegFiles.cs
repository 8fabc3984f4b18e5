/*
 * Builds small baseline JPEG files in memory for tests, from a function that gives the
 * coefficients of each block. Write lays down the header segments, then walks the image unit by
 * unit, sending each block through Value and Bits into a byte list. Bits gathers single bits and
 * Emit stores full bytes, so Flush must run before a marker is written after scan data. Each call
 * to Write uses a fresh instance, so no bits carry over between files.
 */
namespace Storehall.Engine.Tests.Resources;

/// <summary>
/// A baseline JPEG whose blocks hold a DC value and at most the first AC coefficient, with unit
/// quantisation and one small Huffman table of twelve 4-bit codes for both kinds.
/// </summary>
sealed class JpegFiles
{
    readonly List<byte> file = new();
    int bitBuffer, bitCount;

    /// <summary>
    /// The index of a symbol is also its code, which is why Write can look codes up with IndexOf.
    /// </summary>
    static readonly byte[] acSymbols = [0x00, 0x01, 0x02, 0x03, 0x04, 0x05, 0x06, 0x07, 0x08, 0x09, 0x0A, 0xF0];

    /// <summary>
    /// Sampling has one entry per colour component, and a restartInterval of 0 writes no restart
    /// markers.
    /// </summary>
    public static byte[] Write(int width, int height, (int h, int v)[] sampling, Func<int, int, int, (int dc, int ac)> block,
        int restartInterval = 0, byte frameMarker = 0xC0)
    {
        var w = new JpegFiles();
        w.file.AddRange([0xFF, 0xD8]);
        // Dividing by one everywhere means the coefficients given are the ones the decoder sees.
        w.Segment(0xDB, [0, .. Enumerable.Repeat((byte)1, 64)]);
        var counts = new byte[16];
        counts[3] = 12;
        w.Segment(0xC4, [0x00, .. counts, .. Enumerable.Range(0, 12).Select(i => (byte)i)]);
        w.Segment(0xC4, [0x10, .. counts, .. acSymbols]);
        var frame = new List<byte> { 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, (byte)sampling.Length };
        // Ids count from 1, the two sampling factors share a byte, and all components use
        // quantisation table 0.
        for (int i = 0; i < sampling.Length; i++) frame.AddRange([(byte)(i + 1), (byte)(sampling[i].h << 4 | sampling[i].v), 0]);
        w.Segment(frameMarker, frame.ToArray());
        if (restartInterval > 0) w.Segment(0xDD, [(byte)(restartInterval >> 8), (byte)restartInterval]);
        var scan = new List<byte> { (byte)sampling.Length };
        for (int i = 0; i < sampling.Length; i++) scan.AddRange([(byte)(i + 1), 0x00]);
        scan.AddRange([0, 63, 0]);
        w.Segment(0xDA, scan.ToArray());

        int maxH = sampling.Max(s => s.h), maxV = sampling.Max(s => s.v);
        int mcusWide = (width + 8 * maxH - 1) / (8 * maxH), mcusHigh = (height + 8 * maxV - 1) / (8 * maxV);
        var predictors = new int[sampling.Length];
        for (int mcu = 0; mcu < mcusWide * mcusHigh; mcu++)
        {
            // No marker comes before the first unit, nor after the last, since the check runs only
            // when another unit follows.
            if (restartInterval > 0 && mcu > 0 && mcu % restartInterval == 0)
            {
                w.Flush();
                w.file.AddRange([0xFF, (byte)(0xD0 + (mcu / restartInterval - 1) % 8)]);
                Array.Clear(predictors);
            }
            int mx = mcu % mcusWide, my = mcu / mcusWide;
            for (int c = 0; c < sampling.Length; c++)
            for (int by = 0; by < sampling[c].v; by++)
            for (int bx = 0; bx < sampling[c].h; bx++)
            {
                var (dc, ac) = block(c, mx * sampling[c].h + bx, my * sampling[c].v + by);
                // For DC the symbol is the bit size itself, so the code is the size. The table
                // stops at 11, which limits a difference to 2047 either way.
                w.Value(dc - predictors[c], size => size);
                predictors[c] = dc;
                if (ac != 0) w.Value(ac, size => Array.IndexOf(acSymbols, (byte)size));
                w.Bits(0, 4); // end of block
            }
        }
        w.Flush();
        w.file.AddRange([0xFF, 0xD9]);
        return w.file.ToArray();
    }

    void Segment(byte marker, byte[] body)
    {
        // The stored length counts its own two bytes but not the marker: a 65-byte body is written
        // as 67.
        file.AddRange([0xFF, marker, (byte)((body.Length + 2) >> 8), (byte)(body.Length + 2)]);
        file.AddRange(body);
    }

    void Value(int value, Func<int, int> codeOfSize)
    {
        var size = value == 0 ? 0 : 32 - int.LeadingZeroCount(System.Math.Abs(value));
        Bits(codeOfSize(size), 4);
        Bits(value >= 0 ? value : value + (1 << size) - 1, size);
    }

    void Bits(int value, int count)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            // The highest bit goes first, as the scan format requires.
            bitBuffer = (bitBuffer << 1) | ((value >> i) & 1);
            if (++bitCount == 8) Emit();
        }
    }

    void Flush()
    {
        while (bitCount != 0) Bits(1, 1);
    }

    void Emit()
    {
        file.Add((byte)bitBuffer);
        if (bitBuffer == 0xFF) file.Add(0);
        bitBuffer = bitCount = 0;
    }
}
