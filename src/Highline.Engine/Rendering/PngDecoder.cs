using System.Buffers.Binary;
using System.IO.Compression;
using Highline.Engine.Core;
using StbImageSharp;

namespace Highline.Engine.Rendering;

/// <summary>
/// Turns a PNG from outside the game into an RGBA8 texture. Only PNG is accepted, the size in its header is
/// checked before anything is decoded, and its picture data is inflated once into nothing, counting, before the
/// decoder sees it: a small file whose data inflates far past what that size needs (a decompression bomb) is
/// refused without ever being held in memory.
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

        CheckInflatedSize(data, width, height);
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            throw new InvalidDataException("damaged PNG: " + LogText.Outside(e.Message), e);
        }

        return new Texture(name, image.Width, image.Height, image.Data);
    }

    /// <summary>
    /// The bytes the picture data may inflate to: each row of each pass holds a filter byte and its pixels'
    /// bytes, rounded up. Adam7 interlacing has seven passes; a plain picture one, the whole picture.
    /// </summary>
    public static long InflatedLimit(uint width, uint height, int bitsPerPixel, bool interlaced)
    {
        ReadOnlySpan<(int X, int Y, int StepX, int StepY)> passes = interlaced
            ? [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)]
            : [(0, 0, 1, 1)];
        long total = 0;
        foreach (var (x, y, stepX, stepY) in passes)
        {
            long passWidth = (width - x + stepX - 1) / stepX;
            long passHeight = (height - y + stepY - 1) / stepY;
            if (width > x && height > y)
            {
                total += passHeight * (1 + (((passWidth * bitsPerPixel) + 7) / 8));
            }
        }

        return total;
    }

    private static void CheckInflatedSize(byte[] data, uint width, uint height)
    {
        if (data.Length < 33)
        {
            throw new InvalidDataException("damaged PNG: no header");
        }

        var bitDepth = data[24];
        int channels = data[25] switch
        {
            0 or 3 => 1,
            2 => 3,
            4 => 2,
            6 => 4,
            _ => throw new InvalidDataException("damaged PNG: colour type " + data[25]),
        };
        var limit = InflatedLimit(width, height, channels * bitDepth, data[28] == 1);

        if (Inflated(data, limit) > limit)
        {
            throw new InvalidDataException("damaged PNG: its picture data inflates past the " + limit + " bytes a " + width + "x" + height + " picture needs");
        }
    }

    /// <summary>How many bytes the picture data inflates to, counting no further than one past <paramref name="limit"/>.</summary>
    private static long Inflated(byte[] data, long limit)
    {
        using var inflater = new ZLibStream(new PictureDataStream(data), CompressionMode.Decompress);
        var buffer = new byte[16 * 1024];
        long inflated = 0;
        try
        {
            int n;
            while (inflated <= limit && (n = inflater.Read(buffer)) > 0)
            {
                inflated += n;
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            throw new InvalidDataException("damaged PNG: " + LogText.Outside(e.Message), e);
        }

        return inflated;
    }
}
