using System.Buffers.Binary;
using StbImageSharp;

namespace Highline.Engine.Rendering;

/// <summary>
/// Turns a PNG from outside the game into an RGBA8 texture. Only PNG is accepted, and the size in its
/// header is checked before anything is decoded, so a small file cannot make the decoder allocate a huge picture.
/// </summary>
public static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <exception cref="InvalidDataException">Not a PNG, wider or taller than <paramref name="maxSide"/>, or damaged.</exception>
    public static Texture Decode(string name, byte[] data, int maxSide)
    {
        if (!data.AsSpan().StartsWith(Signature))
        {
            throw new InvalidDataException("not a PNG picture");
        }

        // The header chunk comes first, at a fixed place: its length (13), "IHDR", the width and the height.
        if (data.Length < 24 || !data.AsSpan(12, 4).SequenceEqual("IHDR"u8))
        {
            throw new InvalidDataException("damaged PNG: no header");
        }

        var width = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(16));
        var height = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(20));
        if (width > maxSide || height > maxSide)
        {
            throw new InvalidDataException("the picture is " + width + "x" + height + ", larger than " + maxSide + "x" + maxSide);
        }

        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            throw new InvalidDataException("damaged PNG: " + e.Message, e);
        }

        return new Texture(name, image.Width, image.Height, image.Data);
    }
}
