/*
 * Decodes the icon files that IconFiles builds in memory and checks them against the game's own
 * painting and their container layouts. The PNG test compares pixels, while the two container
 * tests walk the entries from the front, taking each offset or length from the bytes themselves.
 * Every embedded picture is decoded too, so an entry that points at the wrong bytes fails.
 */
using System.Buffers.Binary;
using System.Text;
using Highline.Game.Content.Art;
using Highline.IconWriter;
using StbImageSharp;

namespace Highline.Tests.IconWriter;

public sealed class IconFilesTests
{
    [Theory]
    [InlineData(64)]
    [InlineData(128)]
    [InlineData(256)]
    public void TheIconPngHoldsTheGamesPaintingPixelForPixel(int size)
    {
        var painted = Icons.Game(size);
        var decoded = ImageResult.FromMemory(IconFiles.Png(size), ColorComponents.RedGreenBlueAlpha);

        Assert.Equal((size, size), (decoded.Width, decoded.Height));
        Assert.Equal(painted.Pixels, decoded.Data);
        // A rounded square: the corner is see-through, the middle is solid.
        Assert.Equal(0, decoded.Data[3]);
        // Middle row times width plus middle column, four bytes a pixel, alpha last: for 64 that
        // is (32 * 64 + 32) * 4 + 3 = 8323.
        Assert.Equal(255, decoded.Data[((size / 2 * size) + (size / 2)) * 4 + 3]);
    }

    [Fact]
    public void TheWindowsIconListsEachPictureWhereItLies()
    {
        var ico = IconFiles.Ico();
        Assert.Equal((0, 1, 3), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4))));
        // The header and three 16-byte entries take 54 bytes, so the first picture must start
        // there. Afterwards this holds the end of the previous picture, so a gap or an overlap
        // fails.
        var end = 6 + (3 * 16);
        for (var i = 0; i < 3; i++)
        {
            var entry = ico.AsSpan(6 + (i * 16));
            // A single byte can't hold 256, so the format writes that side as 0.
            var side = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset);
            var picture = ImageResult.FromMemory(ico.AsSpan(offset, length).ToArray(), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((IconFiles.PngSizes[i], IconFiles.PngSizes[i]), (side, picture.Width));
            end = offset + length;
        }

        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void TheMacIconChainsItsEntriesToTheStatedLength()
    {
        var icns = IconFiles.Icns();
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var sizes = new List<(string, int)>();
        // Entries start after the 8-byte file header. An entry's length counts its own 8-byte
        // header, hence length - 8 for the picture but the full length for the step.
        for (var at = 8; at < icns.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            var picture = ImageResult.FromMemory(icns.AsSpan(at + 8, length - 8).ToArray(), ColorComponents.RedGreenBlueAlpha);
            sizes.Add((Encoding.ASCII.GetString(icns, at, 4), picture.Width));
            at += length;
        }

        Assert.Equal([("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512)], sizes);
    }
}
