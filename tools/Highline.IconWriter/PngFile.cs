/*
 * Encode compresses the pixel rows first, then writes the PNG signature and the header, data and
 * end chunks in the order the format demands. Chunk frames each one and gets its checksum from
 * Crc, which looks up a table built once for the class.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Highline.Engine.Rendering;

namespace Highline.IconWriter;

/// <summary>An RGBA picture as PNG bytes: one IDAT of filter-less rows, enough for an icon.</summary>
internal static class PngFile
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(Texture picture)
    {
        var rows = new MemoryStream();
        // Disposing the stream writes the tail of the compressed data, so this block must end
        // before rows is read.
        using (var zlib = new ZLibStream(rows, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var stride = picture.Width * 4;
            for (var y = 0; y < picture.Height; y++)
            {
                // Each row starts with its filter type, 0 for none; a row 2 pixels wide takes 1 +
                // 8 bytes.
                zlib.WriteByte(0);
                zlib.Write(picture.Pixels, y * stride, stride);
            }
        }

        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, picture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), picture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", rows.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        // The checksum covers type and data but not the length, so those two are joined first;
        // IEND has length 0 and a checksum over its type alone.
        var typed = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++)
        {
            typed[i] = (byte)type[i];
        }

        data.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        png.Write(word);
    }

    private static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Eight steps work out one byte's effect, low bit first: 128 shifts down to 1 in
                // seven, and the eighth leaves 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
