using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Highline.Tests.Support;

/// <summary>Writes small PNG files by hand (8-bit RGB or RGBA, no filtering), so tests need no encoder.</summary>
public static class TestPng
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>A picture whose every pixel differs from its neighbours: (x·40, y·60, x+y·7, 255 − x), as RGBA.</summary>
    public static byte[] Pattern(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 4;
                rgba[i] = (byte)(x * 40);
                rgba[i + 1] = (byte)(y * 60);
                rgba[i + 2] = (byte)(x + (y * 7));
                rgba[i + 3] = (byte)(255 - x);
            }
        }

        return rgba;
    }

    /// <summary>Encodes <paramref name="pixels"/> of <paramref name="channels"/> bytes each (3 = RGB, 4 = RGBA).</summary>
    public static byte[] Encode(int width, int height, byte[] pixels, int channels = 4)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            raw.WriteByte(0);
            raw.Write(pixels, y * width * channels, width * channels);
        }

        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            raw.Position = 0;
            raw.CopyTo(z);
        }

        return File(width, height, channels, packed.ToArray());
    }

    /// <summary>A signature and a header that claim the given size, then no picture data at all.</summary>
    public static byte[] HeaderOnly(int width, int height)
    {
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", Header(width, height, 4));
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// A decompression bomb: an RGBA header of the given size over picture data that inflates to
    /// <paramref name="inflatedMiB"/> MiB of zeros. One MiB of zeros is deflated once, ending byte-aligned with a
    /// sync flush so that its blocks can follow each other, and repeated: every back reference still reads zeros.
    /// </summary>
    public static byte[] Bomb(int width, int height, int inflatedMiB)
    {
        var block = new MemoryStream();
        using (var deflate = new DeflateStream(block, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            deflate.Write(new byte[1024 * 1024]);
            deflate.Flush();
            block.SetLength(block.Length);
            var once = block.ToArray();
            var data = new MemoryStream();
            data.Write([0x78, 0xDA]);
            for (var i = 0; i < inflatedMiB; i++)
            {
                data.Write(once);
            }

            // An empty final block, then the Adler-32 of that many zeros: its low half stays 1, its high half counts them.
            data.Write([0x03, 0x00]);
            Span<byte> adler = stackalloc byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(adler, (uint)((((long)inflatedMiB * 1024 * 1024) % 65521) << 16) | 1u);
            data.Write(adler);
            return File(width, height, 4, data.ToArray());
        }
    }

    /// <summary>A correct header followed by picture data that is not a zlib stream.</summary>
    public static byte[] Damaged(int width, int height) => File(width, height, 4, Encoding.ASCII.GetBytes("this is not compressed picture data"));

    private static byte[] File(int width, int height, int channels, byte[] data)
    {
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", Header(width, height, channels));
        Chunk(png, "IDAT", data);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static byte[] Header(int width, int height, int channels)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = (byte)(channels == 4 ? 6 : 2);
        return header;
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        png.Write(word);
    }

    private static uint Crc(byte[] bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }

        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
