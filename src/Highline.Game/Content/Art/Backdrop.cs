/*
 * Paints a landscape scene onto a Raster from back to front and returns it as a texture. Later
 * shapes blend over earlier ones, so the call order in Paint is the depth order: sky, sun,
 * mountains, far clouds, track, near clouds, truck. Coordinates are fractions of the picture with
 * y growing downwards. Track and Truck both take their position from Road, so changing that curve
 * moves them together.
 */
using System.Numerics;
using Highline.Engine.Rendering;

namespace Highline.Game.Content.Art;

/// <summary>The front-end illustration: a stunt track on pillars above the clouds at sunrise, a truck mid-run.</summary>
public static class Backdrop
{
    public static Texture Paint(int width = 960, int height = 540)
    {
        var r = new Raster(width, height);
        r.VerticalGradient(0f, 0.7f, Color.FromHex(0x1E4FA8), Color.FromHex(0xF6C58E));
        r.VerticalGradient(0.7f, 1f, Color.FromHex(0xF6C58E), Color.FromHex(0xFBE3C4));
        r.Disc(new Vector2(0.74f, 0.5f), 0.07f, Color.FromHex(0xFFF3C4), 0.12f);
        r.Disc(new Vector2(0.74f, 0.5f), 0.05f, Color.FromHex(0xFFFBEA), 0.01f);

        Mountains(r, 0.62f, 0.12f, Color.FromHex(0x8C7FB8, 0.75f), 3);
        Mountains(r, 0.68f, 0.09f, Color.FromHex(0x6A5F9A, 0.85f), 7);
        CloudBank(r, 0.8f, Color.FromHex(0xFFFFFF, 0.92f), 11);
        Track(r);
        CloudBank(r, 0.95f, Color.FromHex(0xFFF6EC, 0.97f), 5);
        // Painted after the near clouds, so they can't hide it; t = 0.41 puts it at about (0.42,
        // 0.69).
        Truck(r, Road(0.41f).Top);
        return r.ToTexture("backdrop");
    }

    private static void Mountains(Raster r, float baseline, float height, Color color, int seed)
    {
        // The fixed seed gives the same ridge on each run.
        var rng = new Random(seed);
        var points = new List<Vector2> { new(0, 1) };
        // The limit sits just above 1 so that rounding in the repeated additions doesn't drop the
        // last point at the right edge.
        for (var x = 0f; x <= 1.001f; x += 0.04f)
        {
            // Peaks rise 35 to 100 % of height above the baseline: for 0.62 and 0.12, y runs from
            // 0.578 up to 0.5.
            points.Add(new Vector2(x, baseline - (height * (0.35f + (0.65f * (float)rng.NextDouble())))));
        }

        points.Add(new Vector2(1, 1));
        r.Polygon(points.ToArray(), color);
    }

    private static void CloudBank(Raster r, float y, Color color, int seed)
    {
        var rng = new Random(seed);
        // Starts and ends outside the picture so that the puffs also cover both edges.
        for (var x = -0.05f; x < 1.1f; x += 0.035f)
        {
            var size = 0.03f + (0.035f * (float)rng.NextDouble());
            r.Disc(new Vector2(x, y - (size * 0.8f * (float)rng.NextDouble())), size, color, 0.01f);
        }

        r.Polygon([new(0, y), new(1, y), new(1, 1), new(0, 1)], color);
    }

    // The road climbs from the lower left towards the sun, with red and white kerbs and pillars below.
    private static void Track(Raster r)
    {
        const int segments = 40;
        var road = Color.FromHex(0x3B4A66);
        for (var i = 0; i < segments; i++)
        {
            var t0 = i / (float)segments;
            var t1 = (i + 1) / (float)segments;
            var (a, aw) = Road(t0);
            var (b, bw) = Road(t1);
            if (i % 4 == 0)
            {
                // Pillars run past the bottom edge to 1.02; Raster clips the rest.
                r.Quad(a + new Vector2(-0.004f, 0), a + new Vector2(0.004f, 0), new Vector2(a.X + 0.006f, 1.02f), new Vector2(a.X - 0.006f, 1.02f), Color.FromHex(0x4A4E6A));
            }

            r.Quad(a, b, b + new Vector2(0, bw), a + new Vector2(0, aw), road);
            var kerb = i % 2 == 0 ? Color.FromHex(0xE5484D) : Color.White;
            r.Quad(a - new Vector2(0, aw * 0.18f), b - new Vector2(0, bw * 0.18f), b, a, kerb);
            r.Quad(a + new Vector2(0, aw), b + new Vector2(0, bw), b + new Vector2(0, bw * 1.15f), a + new Vector2(0, aw * 1.15f), kerb);
        }
    }

    /// <summary>
    /// For t from 0 to 1, x runs from -0.05 to 1.1, past both edges, while y goes from 0.78 to 0.48
    /// with one sine wave on top. Thickness shrinks from 0.03 to 0.018, which suggests distance.
    /// </summary>
    private static (Vector2 Top, float Thickness) Road(float t)
    {
        var x = -0.05f + (t * 1.15f);
        var y = 0.78f - (0.3f * t) + (0.06f * MathF.Sin(t * MathF.PI * 2f));
        return (new Vector2(x, y), 0.03f - (0.012f * t));
    }

    private static void Truck(Raster r, Vector2 at)
    {
        var body = Color.FromHex(0xFF8A1F);
        var dark = Color.FromHex(0x1B1F2E);
        r.Quad(at + new Vector2(-0.05f, -0.05f), at + new Vector2(0.045f, -0.07f), at + new Vector2(0.05f, -0.025f), at + new Vector2(-0.052f, -0.01f), body);
        r.Quad(at + new Vector2(-0.02f, -0.06f), at + new Vector2(0.02f, -0.075f), at + new Vector2(0.03f, -0.1f), at + new Vector2(-0.01f, -0.09f), Color.FromHex(0xE2570B));
        r.Quad(at + new Vector2(-0.012f, -0.065f), at + new Vector2(0.016f, -0.077f), at + new Vector2(0.024f, -0.095f), at + new Vector2(-0.004f, -0.087f), Color.FromHex(0x9FD8FF));
        foreach (var wx in new[] { -0.034f, 0.032f })
        {
            // The slope term tilts the axles with the body: the left wheel sits 0.005 above the
            // road point, the right one 0.018.
            var c = at + new Vector2(wx, -0.012f + (wx * -0.2f));
            r.Disc(c, 0.019f, dark, 0.001f);
            r.Disc(c, 0.009f, Color.FromHex(0xC9D3E6), 0.001f);
        }
    }
}
