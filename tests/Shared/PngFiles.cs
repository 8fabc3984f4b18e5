using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Storehall.TestSupport;

/// <summary>Builds PNG files for tests, with every chunk's checksum right, whatever is inside.</summary>
public static class PngFiles
{
    /// <summary>A PNG from already filtered rows (each with its filter byte), with optional chunks before the data.</summary>
    public static byte[] Build(int width, int height, int depth, int colorType, byte[] rows, params (string type, byte[] body)[] extra) =>
        WithCompressedRows(width, height, depth, colorType, Compress(rows), extra);

    /// <summary>A PNG whose image data is the given zlib stream, taken as it is.</summary>
    public static byte[] WithCompressedRows(int width, int height, int depth, int colorType, byte[] zlib, params (string type, byte[] body)[] extra)
    {
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = (byte)depth;
        header[9] = (byte)colorType;
        Chunk(file, "IHDR", header);
        foreach (var (type, body) in extra) Chunk(file, type, body);
        Chunk(file, "IDAT", zlib);
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// A 4x4 RGBA PNG whose deflate data is broken in the given way while its zlib and chunk checksums
    /// are those of a sound file: the kind of file that gets past every check before the decompressor.
    /// </summary>
    public static byte[] CorruptDeflate(string how)
    {
        var rows = new byte[4 * (1 + 16)];
        var adler = Adler32(rows);
        byte[] deflate = how switch
        {
            // A final block of the reserved type 3.
            "reserved block type" => [0x07, 0x00, 0x00, 0x00],
            // A stored block whose length and its complement disagree.
            "stored length mismatch" => [0x01, 0x44, 0x00, 0x12, 0x34, .. rows],
            // A fixed-code block that copies from 32 bytes back with nothing written yet.
            "distance too far back" => FixedBlockCopyingFromNothing(),
            _ => throw new ArgumentException(how),
        };
        var zlib = new List<byte> { 0x78, 0x01 };
        zlib.AddRange(deflate);
        var sum = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(sum, adler);
        zlib.AddRange(sum);
        return WithCompressedRows(4, 4, 8, 6, zlib.ToArray());
    }

    // BFINAL=1, BTYPE=01, then length code 257 (length 3) and distance code 5 (distance 7..8), all from the fixed table.
    static byte[] FixedBlockCopyingFromNothing()
    {
        var bits = new List<int> { 1, 1, 0 };
        // Literal/length 257 has the 7-bit code 0000001, sent most significant bit first.
        bits.AddRange([0, 0, 0, 0, 0, 0, 1]);
        // Distance code 5 (5-bit 00101) plus one extra bit.
        bits.AddRange([0, 0, 1, 0, 1, 0]);
        // End of block: 256 is 0000000.
        bits.AddRange([0, 0, 0, 0, 0, 0, 0]);
        var bytes = new byte[(bits.Count + 7) / 8];
        for (int i = 0; i < bits.Count; i++) bytes[i / 8] |= (byte)(bits[i] << (i % 8));
        return bytes;
    }

    static byte[] Compress(byte[] rows)
    {
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(rows);
        return packed.ToArray();
    }

    static void Chunk(Stream file, string type, byte[] body)
    {
        var typed = Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        var number = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(number, (uint)body.Length);
        file.Write(number);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typed));
        file.Write(number);
    }

    static readonly uint[] crcTable = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    static uint Crc32(ReadOnlySpan<byte> data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data) c = crcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    static uint Adler32(byte[] data)
    {
        uint a = 1, b = 0;
        foreach (var d in data)
        {
            a = (a + d) % 65521;
            b = (b + a) % 65521;
        }
        return b << 16 | a;
    }
}
