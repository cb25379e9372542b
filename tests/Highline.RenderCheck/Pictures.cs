/*
 * Paints 64 by 64 RGBA pictures in memory, so the check needs no image files. Each painter walks
 * its pixels row by row and passes every colour to one shared writer. The filled byte array then
 * becomes the texture's pixels.
 */
using Highline.Engine.Rendering;

namespace Highline.RenderCheck;

/// <summary>The scene's pictures, made in code: a concrete deck panel and striped truck skins.</summary>
internal static class Pictures
{
    public static Texture Deck()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        // The fixed seed gives the same speckle on every run, so screenshots stay comparable.
        var random = new Random(7);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Speckled concrete with a darker seam round the panel.
                var seam = x < 2 || y < 2 || x >= size - 2 || y >= size - 2;
                // Next leaves out its upper bound, so the speckle adds -12 to 11: panels span 218
                // to 241, seams 138 to 161.
                var shade = (seam ? 150 : 230) + random.Next(-12, 12);
                Put(pixels, (y * size) + x, shade, shade, shade + 6);
            }
        }

        return new Texture("deck", size, size, pixels);
    }

    /// <summary>White stripes on the colour (0 to 255 a channel).</summary>
    public static Texture TruckSkin(int red, int green, int blue)
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Bands are 8 rows high and the second of every four is white: rows 8 to 15 and 40
                // to 47.
                var stripe = (y / 8) % 4 == 1;
                if (stripe)
                {
                    Put(pixels, (y * size) + x, 255, 255, 255);
                }
                else
                {
                    Put(pixels, (y * size) + x, red, green, blue);
                }
            }
        }

        return new Texture("truck skin", size, size, pixels);
    }

    /// <summary>
    /// Takes a pixel index, not a byte index. Clamping comes before the cast, which would otherwise
    /// wrap 256 to 0.
    /// </summary>
    private static void Put(byte[] pixels, int i, int r, int g, int b)
    {
        pixels[i * 4] = (byte)Math.Clamp(r, 0, 255);
        pixels[(i * 4) + 1] = (byte)Math.Clamp(g, 0, 255);
        pixels[(i * 4) + 2] = (byte)Math.Clamp(b, 0, 255);
        pixels[(i * 4) + 3] = 255;
    }
}
