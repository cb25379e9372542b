using System.Buffers.Binary;
using System.Text;
using Highline.Game.Content.Art;

namespace Highline.IconWriter;

/// <summary>
/// The game's icon in the files each desktop wants: PNGs for Linux, an .ico for the Windows program and an
/// .icns for the macOS bundle. Both containers hold PNG pictures, which every current system reads.
/// </summary>
internal static class IconFiles
{
    /// <summary>The sizes of the Linux icon theme folders (64x64, 128x128, 256x256).</summary>
    public static readonly int[] PngSizes = [64, 128, 256];

    // icns entry types holding PNG data at 64, 128, 256 and 512 px.
    private static readonly (string Type, int Size)[] IcnsEntries = [("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512)];

    public static void WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var size in PngSizes)
        {
            File.WriteAllBytes(Path.Combine(folder, "highline-" + size + ".png"), Png(size));
        }

        File.WriteAllBytes(Path.Combine(folder, "highline.ico"), Ico());
        File.WriteAllBytes(Path.Combine(folder, "highline.icns"), Icns());
    }

    public static byte[] Png(int size) => PngFile.Encode(Icons.Game(size));

    /// <summary>An .ico of PNG entries; a width or height byte of 0 means 256.</summary>
    public static byte[] Ico()
    {
        var pictures = PngSizes.Select(Png).ToArray();
        var ico = new MemoryStream();
        var word = new byte[4];
        void U16(int v)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(word, (ushort)v);
            ico.Write(word, 0, 2);
        }

        void U32(int v)
        {
            BinaryPrimitives.WriteInt32LittleEndian(word, v);
            ico.Write(word, 0, 4);
        }

        U16(0);
        U16(1);
        U16(pictures.Length);
        var offset = 6 + (16 * pictures.Length);
        for (var i = 0; i < pictures.Length; i++)
        {
            var side = PngSizes[i] >= 256 ? 0 : PngSizes[i];
            ico.WriteByte((byte)side);
            ico.WriteByte((byte)side);
            ico.WriteByte(0);
            ico.WriteByte(0);
            U16(1);
            U16(32);
            U32(pictures[i].Length);
            U32(offset);
            offset += pictures[i].Length;
        }

        foreach (var picture in pictures)
        {
            ico.Write(picture);
        }

        return ico.ToArray();
    }

    /// <summary>An .icns: "icns" and the whole length, then per entry its type, its length with the header, its PNG.</summary>
    public static byte[] Icns()
    {
        var entries = IcnsEntries.Select(e => (e.Type, Data: Png(e.Size))).ToArray();
        var icns = new MemoryStream();
        var word = new byte[4];
        void Header(string type, int length)
        {
            icns.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, length);
            icns.Write(word);
        }

        Header("icns", 8 + entries.Sum(e => 8 + e.Data.Length));
        foreach (var (type, data) in entries)
        {
            Header(type, 8 + data.Length);
            icns.Write(data);
        }

        return icns.ToArray();
    }
}
