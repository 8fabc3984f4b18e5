/*
 * Computes text widths from TrueType files, so layout tests can run without a window. Each Face
 * reads its file once in the constructor: it finds the tables, takes the pixel height and stores
 * an advance per character. Measure then picks the regular or bold face, adds up the stored
 * advances and scales them to the font size.
 */
using System.Buffers.Binary;
using Storehall.Engine.UI;

namespace Storehall.Game.Tests._Scripts.UI.Fit;

/// <summary>
/// Measures with the advance widths of the game's own font files, scaled as the window's font loader scales them
/// (pixel height = ascent - descent), so a headless layout breaks lines where the window does.
/// </summary>
sealed class FontFileMeasurer : ITextMeasurer
{
    readonly Face regular = new(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf"));
    readonly Face bold = new(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf"));

    public float Measure(string text, float fontSize, bool isBold)
    {
        var face = isBold ? bold : regular;
        float units = 0;
        foreach (var c in text) units += face.Advance(c);
        // With a PixelHeight of 2400 units, 4800 units of text at size 20 come to 40. Advances are
        // simply added, with no kerning.
        return units * fontSize / face.PixelHeight;
    }

    sealed class Face
    {
        /// <summary>
        /// Advance widths in font units, holding just the characters that map to a glyph other than
        /// 0.
        /// </summary>
        readonly Dictionary<char, int> advances = new();
        readonly int fallback;
        public readonly float PixelHeight;

        public Face(string path)
        {
            var f = File.ReadAllBytes(path);
            ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at));
            short S16(int at) => BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(at));
            int Table(string tag)
            {
                // The table count is at byte 4, and 16-byte records follow from byte 12: the tag
                // first, the table's offset 8 bytes in.
                for (int i = 0, n = U16(4); i < n; i++)
                    if (System.Text.Encoding.ASCII.GetString(f, 12 + i * 16, 4) == tag)
                        return (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(12 + i * 16 + 8));
                throw new InvalidDataException($"{path} has no {tag} table");
            }
            var hhea = Table("hhea");
            // The descent is stored as a negative number, so subtracting it adds its depth to the
            // ascent.
            PixelHeight = S16(hhea + 4) - S16(hhea + 6);
            int metrics = U16(hhea + 34), hmtx = Table("hmtx");
            // Glyphs past the last full metrics record share that record's advance, hence the Min.
            int Advance(int glyph) => U16(hmtx + 4 * Math.Min(glyph, metrics - 1));
            fallback = Advance(0);

            var cmap = Table("cmap");
            int sub = -1;
            for (int i = 0, n = U16(cmap + 2); i < n; i++)
                if (U16(cmap + 4 + i * 8) == 3 && U16(cmap + 6 + i * 8) == 1)
                    sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(cmap + 8 + i * 8));
            if (sub < 0 || U16(sub) != 4) throw new InvalidDataException($"{path} has no Unicode map");
            // Four parallel arrays of two bytes per segment; the extra 2 skips the padding word
            // after the end codes.
            int segs = U16(sub + 6) / 2, ends = sub + 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, offsets = deltas + segs * 2;
            for (int s = 0; s < segs; s++)
            {
                int start = U16(starts + s * 2), end = U16(ends + s * 2), delta = S16(deltas + s * 2), ro = U16(offsets + s * 2);
                // An int counter can pass the end of a segment without wrapping, and 0xFFFF, the
                // closing segment's mark, is left out.
                for (int c = start; c <= end && c < 0xFFFF; c++)
                {
                    // A zero range offset means character plus delta, modulo 65536. Otherwise the
                    // offset counts from its own position in the array to a glyph list, and the
                    // delta is added only to a non-zero entry.
                    int glyph = ro == 0 ? (c + delta) & 0xFFFF : U16(offsets + s * 2 + ro + (c - start) * 2);
                    if (ro != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    if (glyph != 0) advances[(char)c] = Advance(glyph);
                }
            }
        }

        public int Advance(char c) => advances.TryGetValue(c, out var a) ? a : fallback;
    }
}
