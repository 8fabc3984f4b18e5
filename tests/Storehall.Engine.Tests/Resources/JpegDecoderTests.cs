/*
 * Checks the JPEG side of HeadlessImageDecoder with files written bit by bit by the nested
 * JpegWriter. A test gives the writer a function from component and block position to
 * coefficients, so the expected pixels can be worked out by hand. The refusal rows use the same
 * writer with an unsupported marker or component count, or damage its output by cutting bytes off
 * or dropping a marker.
 */
using Storehall.Engine;

namespace Storehall.Engine.Tests.Resources;

public class JpegDecoderTests
{
    /// <summary>
    /// A baseline JPEG whose blocks hold a DC value and at most the first AC coefficient, with unit
    /// quantisation and one small Huffman table of twelve 4-bit codes for both kinds.
    /// </summary>
    sealed class JpegWriter
    {
        readonly List<byte> file = new();
        /// <summary>
        /// Bits wait here until eight are gathered; between bytes both are zero.
        /// </summary>
        int bitBuffer, bitCount;

        /// <summary>
        /// A symbol's position is its 4-bit code. 0x00 ends a block, and 0x01 to 0x0A mean a value
        /// of that many bits with no zeros before it.
        /// </summary>
        static readonly byte[] acSymbols = [0x00, 0x01, 0x02, 0x03, 0x04, 0x05, 0x06, 0x07, 0x08, 0x09, 0x0A, 0xF0];

        /// <summary>
        /// The callback gets the component and the block's column and row in that component's own
        /// grid. It returns the absolute DC; the writer turns it into differences.
        /// </summary>
        public static byte[] Write(int width, int height, (int h, int v)[] sampling, Func<int, int, int, (int dc, int ac)> block,
            int restartInterval = 0, byte frameMarker = 0xC0)
        {
            var w = new JpegWriter();
            w.file.AddRange([0xFF, 0xD8]);
            w.Segment(0xDB, [0, .. Enumerable.Repeat((byte)1, 64)]);
            var counts = new byte[16];
            // Entry 3 counts the codes of length 4. Codes are handed out in order from 0000, so
            // the twelfth is 1011 and each code equals its symbol's index.
            counts[3] = 12;
            w.Segment(0xC4, [0x00, .. counts, .. Enumerable.Range(0, 12).Select(i => (byte)i)]);
            w.Segment(0xC4, [0x10, .. counts, .. acSymbols]);
            // The sample precision comes first, then height before width, as the frame header
            // demands.
            var frame = new List<byte> { 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, (byte)sampling.Length };
            for (int i = 0; i < sampling.Length; i++) frame.AddRange([(byte)(i + 1), (byte)(sampling[i].h << 4 | sampling[i].v), 0]);
            w.Segment(frameMarker, frame.ToArray());
            if (restartInterval > 0) w.Segment(0xDD, [(byte)(restartInterval >> 8), (byte)restartInterval]);
            var scan = new List<byte> { (byte)sampling.Length };
            for (int i = 0; i < sampling.Length; i++) scan.AddRange([(byte)(i + 1), 0x00]);
            scan.AddRange([0, 63, 0]);
            w.Segment(0xDA, scan.ToArray());

            int maxH = sampling.Max(s => s.h), maxV = sampling.Max(s => s.v);
            // Rounds up to whole units: 24 pixels with single sampling make 3, and 16 pixels with
            // doubled sampling make 1.
            int mcusWide = (width + 8 * maxH - 1) / (8 * maxH), mcusHigh = (height + 8 * maxV - 1) / (8 * maxV);
            var predictors = new int[sampling.Length];
            for (int mcu = 0; mcu < mcusWide * mcusHigh; mcu++)
            {
                if (restartInterval > 0 && mcu > 0 && mcu % restartInterval == 0)
                {
                    // Markers must start on a byte boundary, so the pending bits are padded out
                    // first.
                    w.Flush();
                    // The marker number cycles through eight: with an interval of 1, unit 1 gets
                    // 0xD0, unit 8 gets 0xD7 and unit 9 gets 0xD0 again. It skips Emit, which
                    // would put a zero after the 0xFF.
                    w.file.AddRange([0xFF, (byte)(0xD0 + (mcu / restartInterval - 1) % 8)]);
                    // The decoder starts again from zero after a restart, so the next DC must be
                    // written in full.
                    Array.Clear(predictors);
                }
                int mx = mcu % mcusWide, my = mcu / mcusWide;
                for (int c = 0; c < sampling.Length; c++)
                for (int by = 0; by < sampling[c].v; by++)
                for (int bx = 0; bx < sampling[c].h; bx++)
                {
                    // A component with 2x2 sampling has columns 2 and 3 in the unit at mx 1, while
                    // one with 1x1 has just column 1.
                    var (dc, ac) = block(c, mx * sampling[c].h + bx, my * sampling[c].v + by);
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
            file.AddRange([0xFF, marker, (byte)((body.Length + 2) >> 8), (byte)(body.Length + 2)]);
            file.AddRange(body);
        }

        void Value(int value, Func<int, int> codeOfSize)
        {
            // The number of bits in the magnitude: 40 needs 6, and 0 needs none, so no value bits
            // follow its code.
            var size = value == 0 ? 0 : 32 - int.LeadingZeroCount(System.Math.Abs(value));
            Bits(codeOfSize(size), 4);
            // Negative values are shifted up so that their top bit is 0: -5 has size 3 and is
            // written as -5 + 7 = 2, or 010.
            Bits(value >= 0 ? value : value + (1 << size) - 1, size);
        }

        void Bits(int value, int count)
        {
            for (int i = count - 1; i >= 0; i--)
            {
                bitBuffer = (bitBuffer << 1) | ((value >> i) & 1);
                if (++bitCount == 8) Emit();
            }
        }

        /// <summary>
        /// Pads with ones up to the next byte, and does nothing when already on a boundary.
        /// </summary>
        void Flush()
        {
            while (bitCount != 0) Bits(1, 1);
        }

        void Emit()
        {
            file.Add((byte)bitBuffer);
            // In scan data a 0xFF must be followed by a zero, or the decoder would take it for a
            // marker.
            if (bitBuffer == 0xFF) file.Add(0);
            bitBuffer = bitCount = 0;
        }
    }

    static int Dc(int level) => (level - 128) * 8;

    static Texture Decode(byte[] jpeg)
    {
        Assert.True(new HeadlessImageDecoder().TryDecode(jpeg, out var texture, out var error), error);
        return texture!;
    }

    [Fact]
    public void GreyBlocksFollowTheirDcDifferences()
    {
        var t = Decode(JpegWriter.Write(16, 8, [(1, 1)], (_, x, _) => (Dc(x == 0 ? 200 : 60), 0)));
        Assert.Equal((16, 8), (t.Width, t.Height));
        Assert.Equal(new Color32(200, 200, 200, 255), t.GetPixel(3, 5));
        // Column 8 is the first of the second block, whose DC was written as the difference -544 -
        // 576 = -1120.
        Assert.Equal(new Color32(60, 60, 60, 255), t.GetPixel(8, 0));
    }

    [Fact]
    public void ColourWithHalvedChromaIsSpreadOverEachLumaBlock()
    {
        // 16x16, luma 2x2 blocks (the bottom-right one brighter), one red-leaning chroma block.
        var t = Decode(JpegWriter.Write(16, 16, [(2, 2), (1, 1), (1, 1)],
            (c, x, y) => (c switch { 0 => Dc(x == 1 && y == 1 ? 178 : 128), 1 => 0, _ => Dc(178) }, 0)));
        // Red chroma is 50 above neutral: red gains 1.402 * 50, about 70, green loses about 36 and
        // blue stays. The brighter block adds 50 to all three.
        AssertNear(new Color32(198, 92, 128, 255), t.GetPixel(0, 0));
        AssertNear(new Color32(248, 142, 178, 255), t.GetPixel(12, 12));
    }

    [Fact]
    public void AnAcCoefficientMakesAGradientAndRestartMarkersResetPrediction()
    {
        // The blocks stand at 100, 120 and 140. If the prediction survived the first marker, the
        // second would come out near 92.
        var t = Decode(JpegWriter.Write(24, 8, [(1, 1)], (_, x, _) => (Dc(100 + 20 * x), x == 1 ? 40 : 0), restartInterval: 1));
        Assert.Equal(100, t.GetPixel(0, 0).R);
        Assert.Equal(140, t.GetPixel(16, 7).R);
        for (int x = 0; x < 8; x++)
        {
            // The coefficient adds about 7.07 times the cosine, so the row falls from about 127 to
            // 113 around 120.
            var expected = 120 + System.Math.Cos((2 * x + 1) * System.Math.PI / 16) / 2 / (2 * System.Math.Sqrt(2)) * 40;
            Assert.InRange(t.GetPixel(8 + x, 3).R, System.Math.Round(expected) - 1, System.Math.Round(expected) + 1);
        }
    }

    /// <summary>
    /// The headers of a one-component file without restarts take 160 bytes, so both cuts fall
    /// inside the scan and leave the frame size readable.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused => new()
    {
        { "progressive", JpegWriter.Write(8, 8, [(1, 1)], (_, _, _) => (0, 0), frameMarker: 0xC2), "only baseline" },
        { "four components", JpegWriter.Write(8, 8, [(1, 1), (1, 1), (1, 1), (1, 1)], (_, _, _) => (0, 0)), "4 colour components" },
        { "too large", JpegWriter.Write(8, 5000, [(1, 1)], (_, _, _) => (0, 0))[..200], "larger than allowed" },
        { "truncated scan", JpegWriter.Write(64, 64, [(1, 1)], (_, _, _) => (Dc(90), 5))[..190], "truncated" },
        { "restart marker missing", Drop(JpegWriter.Write(16, 8, [(1, 1)], (_, _, _) => (Dc(90), 0), restartInterval: 1), 0xD0), "restart" },
    };

    /// <summary>
    /// Removes the first such marker, both bytes of it. Stuffed zeros keep scan data from matching
    /// by chance, and without a match the copy comes back unchanged.
    /// </summary>
    static byte[] Drop(byte[] data, byte marker)
    {
        var list = data.ToList();
        for (int i = 0; i < list.Count - 1; i++)
            if (list[i] == 0xFF && list[i + 1] == marker) { list.RemoveRange(i, 2); break; }
        return list.ToArray();
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void UnsupportedOrBrokenFilesFailWithAReason(string name, byte[] data, string reason)
    {
        Assert.False(new HeadlessImageDecoder().TryDecode(data, out var texture, out var error), name);
        Assert.Null(texture);
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// Colour conversion rounds, so each channel may be off by one, but alpha must match exactly.
    /// </summary>
    static void AssertNear(Color32 expected, Color32 actual)
    {
        Assert.InRange(actual.R, expected.R - 1, expected.R + 1);
        Assert.InRange(actual.G, expected.G - 1, expected.G + 1);
        Assert.InRange(actual.B, expected.B - 1, expected.B + 1);
        Assert.Equal(expected.A, actual.A);
    }
}
