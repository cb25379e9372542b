/*
 * Paints shapes into a float RGBA buffer at double resolution, then averages it down to a byte
 * texture. Gradients, discs and polygons turn fractions of the picture into buffer pixels, clip
 * themselves to the buffer and send each covered pixel through Blend. Shapes therefore stack in
 * call order, and ToTexture comes last, since it copies what has been painted so far.
 */
using System.Numerics;
using Highline.Engine.Rendering;

namespace Highline.Game.Content.Art;

/// <summary>
/// A small software painter for the game's generated pictures: gradients, discs and polygons blended
/// over an RGBA buffer. It paints at twice the size and halves at the end, which smooths the edges.
/// </summary>
public sealed class Raster
{
    /// <summary>
    /// Four floats a pixel, row by row, starting fully transparent.
    /// </summary>
    private readonly float[] rgba;

    public Raster(int width, int height)
    {
        Width = width * 2;
        Height = height * 2;
        rgba = new float[Width * Height * 4];
    }

    /// <summary>Size of the painting surface (twice the final picture).</summary>
    public int Width { get; }

    public int Height { get; }

    public void VerticalGradient(float y0, float y1, Color top, Color bottom)
    {
        // Both ends truncate the same way, so bands sharing a boundary value meet without a gap or
        // a doubled row.
        var from = Math.Clamp((int)(y0 * Height), 0, Height);
        var to = Math.Clamp((int)(y1 * Height), 0, Height);
        for (var y = from; y < to; y++)
        {
            // Dividing by the row count less one lets the last row reach the bottom colour: four
            // rows get 0, 1/3, 2/3 and 1. The minimum of 1 covers a single-row band.
            var c = Color.Lerp(top, bottom, (y - from) / (float)Math.Max(1, to - from - 1));
            for (var x = 0; x < Width; x++)
            {
                Blend(x, y, c);
            }
        }
    }

    /// <summary>A disc whose edge fades over <paramref name="soft"/> (fractions of the width).</summary>
    public void Disc(Vector2 center, float radius, Color color, float soft = 0f)
    {
        var cx = center.X * Width;
        var cy = center.Y * Height;
        // Radius and softness scale by Width on both axes, which keeps discs round in pictures
        // that aren't square.
        var r = radius * Width;
        // At least one pixel of fade, which also keeps the division below from hitting zero.
        var s = Math.Max(1f, soft * Width);
        var outer = r + s;
        for (var y = (int)Math.Max(0, cy - outer); y < Math.Min(Height, cy + outer); y++)
        {
            for (var x = (int)Math.Max(0, cx - outer); x < Math.Min(Width, cx + outer); x++)
            {
                var d = MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));
                // The fade lies outside the radius: with r = 10 and s = 4, a pixel at distance 12
                // gets half the opacity.
                var a = d <= r ? 1f : 1f - ((d - r) / s);
                if (a > 0f)
                {
                    Blend(x, y, color.WithAlpha(color.A * Math.Min(1f, a)));
                }
            }
        }
    }

    /// <summary>A filled polygon with points in fractions of the picture (x of width, y of height).</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
        {
            return;
        }

        var minY = float.MaxValue;
        var maxY = float.MinValue;
        foreach (var p in points)
        {
            minY = MathF.Min(minY, p.Y * Height);
            maxY = MathF.Max(maxY, p.Y * Height);
        }

        // An edge crosses a row at most once, so one slot per point is enough.
        Span<float> crossings = stackalloc float[points.Length];
        for (var y = Math.Max(0, (int)minY); y < Math.Min(Height, (int)MathF.Ceiling(maxY)); y++)
        {
            var sy = y + 0.5f;
            var n = 0;
            for (var i = 0; i < points.Length; i++)
            {
                var a = points[i] * new Vector2(Width, Height);
                var b = points[(i + 1) % points.Length] * new Vector2(Width, Height);
                // The half-open test counts a vertex shared by two edges once and skips level
                // edges, so crossings come in pairs and b.Y - a.Y isn't zero.
                if ((a.Y <= sy && b.Y > sy) || (b.Y <= sy && a.Y > sy))
                {
                    crossings[n++] = a.X + ((sy - a.Y) / (b.Y - a.Y) * (b.X - a.X));
                }
            }

            crossings[..n].Sort();
            // Fills between pairs of sorted crossings, so concave outlines work, but an area the
            // outline covers twice stays empty.
            for (var k = 0; k + 1 < n; k += 2)
            {
                for (var x = Math.Max(0, (int)crossings[k]); x < Math.Min(Width, (int)crossings[k + 1]); x++)
                {
                    Blend(x, y, color);
                }
            }
        }
    }

    /// <summary>
    /// Corners must follow the outline in order; a crossed order paints a bow tie.
    /// </summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color) => Polygon([a, b, c, d], color);

    /// <summary>Halves the painting into the final picture.</summary>
    public Texture ToTexture(string name)
    {
        var w = Width / 2;
        var h = Height / 2;
        var bytes = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                for (var ch = 0; ch < 4; ch++)
                {
                    // Averages a block of two by two: one opaque sample in four gives alpha 0.25,
                    // stored as 64.
                    var sum = At(2 * x, 2 * y, ch) + At((2 * x) + 1, 2 * y, ch) + At(2 * x, (2 * y) + 1, ch) + At((2 * x) + 1, (2 * y) + 1, ch);
                    bytes[(((y * w) + x) * 4) + ch] = (byte)Math.Clamp((int)MathF.Round(sum / 4f * 255f), 0, 255);
                }
            }
        }

        return new Texture(name, w, h, bytes);
    }

    private float At(int x, int y, int ch) => rgba[(((y * Width) + x) * 4) + ch];

    /// <summary>
    /// Does no range check, so callers must clip: an x beyond Width would land in the next row.
    /// Colour is stored already weighted by alpha, so half-opaque white on an empty pixel leaves
    /// 0.5 in all four channels.
    /// </summary>
    private void Blend(int x, int y, Color c)
    {
        var i = ((y * Width) + x) * 4;
        var a = c.A;
        rgba[i] = (c.R * a) + (rgba[i] * (1f - a));
        rgba[i + 1] = (c.G * a) + (rgba[i + 1] * (1f - a));
        rgba[i + 2] = (c.B * a) + (rgba[i + 2] * (1f - a));
        rgba[i + 3] = a + (rgba[i + 3] * (1f - a));
    }
}
