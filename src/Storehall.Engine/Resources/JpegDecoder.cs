/*
 * Turns the bytes of a JPEG file into an RGBA texture. TryDecode hands them to a Reader, which
 * walks the marker segments in file order and keeps the tables, frame layout and restart interval
 * as state until the scan arrives. The scan therefore needs the frame header and the tables it
 * names to come before it. Each block is entropy-decoded through BitReader and Huffman,
 * dequantised and transformed into its component's sample plane, and the planes are finally
 * combined into pixels.
 */
namespace Storehall.Engine;

/// <summary>
/// Reads baseline (sequential, Huffman-coded, 8-bit) JPEG files with one grey or three YCbCr components,
/// any sampling up to 2x2 and restart markers. Progressive, arithmetic-coded and CMYK files are refused.
/// </summary>
public static class JpegDecoder
{
    public static bool HasSignature(ReadOnlySpan<byte> data) => data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF;

    /// <summary>
    /// Bad input is reported by throwing InvalidDataException anywhere below; only that type
    /// becomes an error text here, so new checks must throw it too. The texture stays null on
    /// failure because it is assigned only after Decode returns.
    /// </summary>
    public static bool TryDecode(byte[] data, out Texture? texture, out string error)
    {
        texture = null;
        try
        {
            texture = new Reader(data).Decode();
            error = "";
            return true;
        }
        catch (InvalidDataException e)
        {
            error = "bad JPEG: " + e.Message;
            return false;
        }
    }

    /// <summary>
    /// Maps a coefficient's place in the file to its row * 8 + column in the block: the fifth one
    /// stored, index 4, goes to 9, which is row 1, column 1.
    /// </summary>
    static readonly int[] zigzag =
    [
        0, 1, 8, 16, 9, 2, 3, 10, 17, 24, 32, 25, 18, 11, 4, 5, 12, 19, 26, 33, 40, 48, 41, 34, 27, 20, 13, 6, 7, 14, 21, 28,
        35, 42, 49, 56, 57, 50, 43, 36, 29, 22, 15, 23, 30, 37, 44, 51, 58, 59, 52, 45, 38, 31, 39, 46, 53, 60, 61, 54, 47, 55, 62, 63,
    ];

    /// <summary>cosines[x * 8 + u] = C(u) cos((2x + 1) u pi / 16) / 2, the factors of the inverse transform.</summary>
    static readonly float[] cosines = BuildCosines();

    static float[] BuildCosines()
    {
        var c = new float[64];
        for (int x = 0; x < 8; x++)
        for (int u = 0; u < 8; u++)
            c[x * 8 + u] = (float)((u == 0 ? 1 / Math.Sqrt(2) : 1) * Math.Cos((2 * x + 1) * u * Math.PI / 16) / 2);
        return c;
    }

    /// <summary>
    /// A canonical Huffman table: codes of one length are consecutive numbers, so the largest code
    /// and an offset into the values are enough per length. With two codes of length 2 and one of
    /// length 3, the codes are 00, 01 and 100; the last has offset 2 - 4 = -2 and so finds
    /// values[2].
    /// </summary>
    sealed class Huffman
    {
        readonly int[] maxCode = new int[18], valueOffset = new int[17];
        readonly byte[] values;

        public Huffman(ReadOnlySpan<byte> counts, byte[] values)
        {
            this.values = values;
            int code = 0, k = 0;
            for (int length = 1; length <= 16; length++)
            {
                valueOffset[length] = k - code;
                code += counts[length - 1];
                k += counts[length - 1];
                // A length without codes gets -1, which no code read can be less than or equal to,
                // so Decode moves on to the next length.
                maxCode[length] = counts[length - 1] > 0 ? code - 1 : -1;
                // More codes than the length has room for means a corrupt table, such as three
                // codes of length 1, where 3 > 2.
                if (code > 1 << length) throw new InvalidDataException("bad Huffman table");
                code <<= 1;
            }
            maxCode[17] = int.MaxValue;
        }

        public int Decode(BitReader bits)
        {
            int code = bits.Bit();
            for (int length = 1; length <= 16; length++)
            {
                // Lengths are tried from shortest to longest, so a code above the maximum here
                // must be the prefix of a longer one.
                if (code <= maxCode[length]) return values[code + valueOffset[length]];
                code = (code << 1) | bits.Bit();
            }
            throw new InvalidDataException("bad Huffman code");
        }
    }

    /// <summary>
    /// One colour plane. The frame header sets the id, sampling factors, quantisation table and
    /// size, and the scan header picks the Huffman tables. Predictor carries the last DC value from
    /// block to block. Samples covers whole MCUs, so it can be larger than the picture.
    /// </summary>
    sealed class Component
    {
        public int Id, H, V, QuantTable, DcTable, AcTable, Predictor, BlocksWide, BlocksHigh;
        public byte[] Samples = [];
        public int Stride => BlocksWide * 8;
    }

    /// <summary>Bits of the entropy-coded data: stuffed zero bytes are dropped, and a marker ends the data (zeros follow).</summary>
    sealed class BitReader(byte[] data, int start)
    {
        int bitBuffer, bitCount;
        public int Position { get; private set; } = start;

        /// <summary>
        /// Takes bits from the highest of each byte down, fetching a new byte only when the last is
        /// used up.
        /// </summary>
        public int Bit()
        {
            if (bitCount == 0)
            {
                bitBuffer = NextByte();
                bitCount = 8;
            }
            bitCount--;
            return (bitBuffer >> bitCount) & 1;
        }

        public int Bits(int count)
        {
            int v = 0;
            for (int i = 0; i < count; i++) v = (v << 1) | Bit();
            return v;
        }

        int NextByte()
        {
            if (Position >= data.Length) throw new InvalidDataException("image data is truncated");
            var b = data[Position];
            if (b != 0xFF) { Position++; return b; }
            if (Position + 1 >= data.Length) throw new InvalidDataException("image data is truncated");
            if (data[Position + 1] == 0) { Position += 2; return 0xFF; }
            // Position stays on the marker, so later reads keep giving zeros and Restart can find
            // the marker there.
            return 0;
        }

        /// <summary>Drops the rest of the byte and expects a restart marker.</summary>
        public void Restart()
        {
            bitCount = 0;
            if (Position + 1 >= data.Length || data[Position] != 0xFF || data[Position + 1] is < 0xD0 or > 0xD7)
                throw new InvalidDataException("restart marker missing");
            Position += 2;
        }
    }

    sealed class Reader(byte[] data)
    {
        readonly int[][] quant = new int[4][];
        readonly Huffman?[] dc = new Huffman?[4], ac = new Huffman?[4];
        Component[] components = [];
        int width, height, restartInterval, maxH = 1, maxV = 1;
        bool decoded;

        public Texture Decode()
        {
            // Starts behind the two-byte start marker that HasSignature looks for.
            int at = 2;
            while (true)
            {
                if (at + 1 >= data.Length) throw new InvalidDataException("no end marker");
                if (data[at] != 0xFF) throw new InvalidDataException("marker expected");
                var marker = data[at + 1];
                at += 2;
                // Extra 0xFF bytes may pad a marker; stepping back one lets the second 0xFF begin
                // the next try.
                if (marker == 0xFF) { at--; continue; }
                if (marker == 0xD9) break;
                // These markers stand alone and have no length field, so reading one would
                // misplace the walk.
                if (marker is 0xD8 or (>= 0xD0 and <= 0xD7) or 0x01) continue;
                if (at + 1 >= data.Length) throw new InvalidDataException("truncated segment");
                var length = (data[at] << 8) | data[at + 1];
                // The length counts its own two bytes, so 2 means an empty body and anything less
                // is invalid.
                if (length < 2 || at + length > data.Length) throw new InvalidDataException("segment longer than the file");
                var body = new ReadOnlySpan<byte>(data, at + 2, length - 2);
                // Moved on before the switch, so that ReadScan receives the place where the
                // entropy-coded data begins. Markers without a case are skipped by this same step.
                at += length;
                switch (marker)
                {
                    case 0xDB: ReadQuantTables(body); break;
                    case 0xC4: ReadHuffmanTables(body); break;
                    case 0xC0 or 0xC1: ReadFrame(body); break;
                    case 0xDD: restartInterval = body.Length >= 2 ? (body[0] << 8) | body[1] : throw new InvalidDataException("bad restart interval"); break;
                    case 0xDA: at = ReadScan(body, at); break;
                    case >= 0xC2 and <= 0xCF when marker is not 0xC4 and not 0xC8 and not 0xCC:
                        throw new InvalidDataException("only baseline images are supported");
                }
                // The first decoded scan completes the picture, as ReadScan accepts only scans
                // holding every component; nothing after it is read.
                if (decoded) break;
            }
            if (!decoded) throw new InvalidDataException("no image data");
            return ToTexture();
        }

        /// <summary>
        /// One segment may hold several tables, each an id byte followed by 64 values of one or two
        /// bytes. They stay in zigzag order, because DecodeBlock looks them up by the coefficient's
        /// place in the file.
        /// </summary>
        void ReadQuantTables(ReadOnlySpan<byte> body)
        {
            for (int i = 0; i < body.Length;)
            {
                int precision = body[i] >> 4, id = body[i] & 15;
                var size = precision == 0 ? 64 : 128;
                if (id > 3 || i + 1 + size > body.Length) throw new InvalidDataException("bad quantisation table");
                var table = new int[64];
                for (int k = 0; k < 64; k++)
                    table[k] = precision == 0 ? body[i + 1 + k] : (body[i + 1 + 2 * k] << 8) | body[i + 2 + 2 * k];
                quant[id] = table;
                i += 1 + size;
            }
        }

        /// <summary>
        /// Each table is a kind-and-id byte, 16 counts of codes per length, and then as many values
        /// as the counts add up to. The sum is checked against the body before slicing. A later
        /// table with the same kind and id replaces the earlier one.
        /// </summary>
        void ReadHuffmanTables(ReadOnlySpan<byte> body)
        {
            for (int i = 0; i < body.Length;)
            {
                if (i + 17 > body.Length) throw new InvalidDataException("bad Huffman table");
                int kind = body[i] >> 4, id = body[i] & 15;
                var counts = body.Slice(i + 1, 16);
                var total = 0;
                foreach (var c in counts) total += c;
                if (kind > 1 || id > 3 || i + 17 + total > body.Length) throw new InvalidDataException("bad Huffman table");
                var table = new Huffman(counts, body.Slice(i + 17, total).ToArray());
                (kind == 0 ? dc : ac)[id] = table;
                i += 17 + total;
            }
        }

        void ReadFrame(ReadOnlySpan<byte> body)
        {
            if (body.Length < 6 || body[0] != 8) throw new InvalidDataException("only 8-bit samples are supported");
            height = (body[1] << 8) | body[2];
            width = (body[3] << 8) | body[4];
            // Must come before the sample planes are allocated below, since their size follows
            // from these numbers.
            ImageLimits.Check(width, height);
            int count = body[5];
            if (count is not (1 or 3)) throw new InvalidDataException($"{count} colour components are not supported");
            if (body.Length < 6 + 3 * count) throw new InvalidDataException("bad frame header");
            components = new Component[count];
            for (int i = 0; i < count; i++)
            {
                var c = components[i] = new Component
                {
                    Id = body[6 + 3 * i], H = body[7 + 3 * i] >> 4, V = body[7 + 3 * i] & 15, QuantTable = body[8 + 3 * i],
                };
                if (c.H is < 1 or > 2 || c.V is < 1 or > 2 || c.QuantTable > 3) throw new InvalidDataException("bad component sampling");
            }
            // A lone component is not interleaved, so its sampling factors have no meaning; 1
            // makes an MCU a single block.
            if (count == 1) components[0].H = components[0].V = 1;
            maxH = components.Max(c => c.H);
            maxV = components.Max(c => c.V);
            // Rounds up to whole MCUs. At width 17 with maxH 2 an MCU is 16 pixels wide, giving
            // (17 + 15) / 16 = 2 MCUs: four blocks across for a component with H 2, two for one
            // with H 1.
            int mcusWide = (width + 8 * maxH - 1) / (8 * maxH), mcusHigh = (height + 8 * maxV - 1) / (8 * maxV);
            foreach (var c in components)
            {
                c.BlocksWide = mcusWide * c.H;
                c.BlocksHigh = mcusHigh * c.V;
                c.Samples = new byte[c.BlocksWide * c.BlocksHigh * 64];
            }
        }

        int ReadScan(ReadOnlySpan<byte> body, int dataStart)
        {
            if (components.Length == 0) throw new InvalidDataException("scan before the frame header");
            if (body.Length < 1 || body[0] != components.Length || body.Length < 1 + 2 * body[0])
                throw new InvalidDataException("only scans of every component are supported");
            for (int i = 0; i < components.Length; i++)
            {
                var c = components[i];
                if (body[1 + 2 * i] != c.Id) throw new InvalidDataException("scan components differ from the frame's");
                c.DcTable = body[2 + 2 * i] >> 4;
                c.AcTable = body[2 + 2 * i] & 15;
                // DecodeBlock relies on this check when it uses the tables without testing them
                // for null.
                if (c.DcTable > 3 || c.AcTable > 3 || dc[c.DcTable] == null || ac[c.AcTable] == null || quant[c.QuantTable] == null)
                    throw new InvalidDataException("scan uses a missing table");
            }
            var bits = new BitReader(data, dataStart);
            // One component is stored block by block over its own size; several interleave in MCUs.
            int mcusWide = components[0].BlocksWide / components[0].H, mcusHigh = components[0].BlocksHigh / components[0].V;
            if (components.Length == 1)
            {
                mcusWide = (width + 7) / 8;
                mcusHigh = (height + 7) / 8;
            }
            var coefficients = new float[64];
            for (int mcu = 0, total = mcusWide * mcusHigh; mcu < total; mcu++)
            {
                // An interval of 0 means no restarts. At each one the DC prediction begins again
                // from 0, matching how the differences were coded.
                if (restartInterval > 0 && mcu > 0 && mcu % restartInterval == 0)
                {
                    bits.Restart();
                    foreach (var c in components) c.Predictor = 0;
                }
                int mx = mcu % mcusWide, my = mcu / mcusWide;
                foreach (var c in components)
                    for (int by = 0; by < c.V; by++)
                    for (int bx = 0; bx < c.H; bx++)
                        DecodeBlock(bits, c, mx * c.H + bx, my * c.V + by, coefficients);
            }
            decoded = true;
            return bits.Position;
        }

        /// <summary>
        /// Decodes one block into its place in the component's plane. The coefficient buffer is
        /// shared by all blocks, so it is cleared first; the coefficients that the file leaves out
        /// must be zero.
        /// </summary>
        void DecodeBlock(BitReader bits, Component c, int blockX, int blockY, float[] coefficients)
        {
            Array.Clear(coefficients);
            var q = quant[c.QuantTable];
            var size = dc[c.DcTable]!.Decode(bits);
            if (size > 11) throw new InvalidDataException("bad DC value");
            // The DC value is stored as a difference from the same component's previous block, so
            // blocks must be decoded in file order.
            c.Predictor += Extend(bits.Bits(size), size);
            coefficients[0] = c.Predictor * q[0];
            var table = ac[c.AcTable]!;
            for (int k = 1; k < 64;)
            {
                var symbol = table.Decode(bits);
                // The high half is the number of zeros to skip and the low half the bit count of
                // the next value. Symbol 0x32 at k = 1 skips three places and stores a 2-bit value
                // at k = 4.
                int run = symbol >> 4, s = symbol & 15;
                if (s == 0)
                {
                    // With no value bits, a run of 15 stands for sixteen zeros; any other run ends
                    // the block.
                    if (run != 15) break;
                    k += 16;
                    continue;
                }
                k += run;
                if (k > 63) throw new InvalidDataException("coefficient past the block");
                coefficients[zigzag[k]] = Extend(bits.Bits(s), s) * q[k];
                k++;
            }
            InverseTransform(coefficients, c.Samples, blockY * 8 * c.Stride + blockX * 8, c.Stride);
        }

        /// <summary>
        /// Restores the sign of a value stored in size bits: the lower half of the range is
        /// negative. With size 3, raw 5 stays 5, while raw 2 becomes 2 - 8 + 1 = -5.
        /// </summary>
        static int Extend(int value, int size) => size == 0 ? 0 : value < 1 << (size - 1) ? value - (1 << size) + 1 : value;

        /// <summary>
        /// Transforms the columns first and then the rows, which takes 1,024 multiplications
        /// instead of 4,096 for the direct double sum. Adding 128 moves the signed result into byte
        /// range: a DC of 80 alone gives 80 / 8 + 128 = 138 in every sample.
        /// </summary>
        static void InverseTransform(float[] f, byte[] output, int offset, int stride)
        {
            Span<float> rows = stackalloc float[64];
            for (int y = 0; y < 8; y++)
            for (int u = 0; u < 8; u++)
            {
                float sum = 0;
                for (int v = 0; v < 8; v++) sum += cosines[y * 8 + v] * f[v * 8 + u];
                rows[y * 8 + u] = sum;
            }
            for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
            {
                float sum = 0;
                for (int u = 0; u < 8; u++) sum += cosines[x * 8 + u] * rows[y * 8 + u];
                output[offset + y * stride + x] = (byte)Math.Clamp((int)MathF.Round(sum + 128), 0, 255);
            }
        }

        /// <summary>
        /// Converts YCbCr to RGB, or copies grey to all three channels, with full alpha. Looping
        /// over the picture's own size leaves out the padding samples of the edge blocks.
        /// </summary>
        Texture ToTexture()
        {
            var rgba = new byte[(long)width * height * 4];
            for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                float luma = Sample(components[0], x, y);
                if (components.Length == 1)
                {
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = (byte)luma;
                }
                else
                {
                    float cb = Sample(components[1], x, y) - 128, cr = Sample(components[2], x, y) - 128;
                    rgba[o] = Clamp(luma + 1.402f * cr);
                    rgba[o + 1] = Clamp(luma - 0.344136f * cb - 0.714136f * cr);
                    rgba[o + 2] = Clamp(luma + 1.772f * cb);
                }
                rgba[o + 3] = 255;
            }
            return new Texture(width, height, rgba);
        }

        /// <summary>
        /// Picks the nearest stored sample without smoothing: at half width, pixels 6 and 7 both
        /// read column 3. The row must be divided before it is multiplied by Stride, or odd rows
        /// would land in the middle of a line.
        /// </summary>
        byte Sample(Component c, int x, int y) => c.Samples[y * c.V / maxV * c.Stride + x * c.H / maxH];

        static byte Clamp(float value) => (byte)Math.Clamp((int)MathF.Round(value), 0, 255);
    }
}
