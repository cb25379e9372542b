using System.Numerics;
using Highline.Engine.Rendering;

namespace Highline.Game.Content.Art;

/// <summary>The coin and star icons of the HUD, the prices and the result screens, the lock and tick of the garage, and the game's own icon for the desktop.</summary>
public static class Icons
{
    public static Texture Coin(int size = 96)
    {
        var r = new Raster(size, size);
        var c = new Vector2(0.5f, 0.5f);
        r.Disc(c, 0.47f, Color.FromHex(0xB7791F), 0.01f);
        r.Disc(c, 0.4f, Color.FromHex(0xFFC83D), 0.01f);
        r.Disc(c, 0.3f, Color.FromHex(0xF2A93B), 0.01f);
        r.Quad(new(0.44f, 0.28f), new(0.56f, 0.28f), new(0.56f, 0.72f), new(0.44f, 0.72f), Color.FromHex(0xFFE08A));
        r.Disc(new Vector2(0.36f, 0.32f), 0.06f, Color.FromHex(0xFFF6D5, 0.8f), 0.03f);
        return r.ToTexture("coin");
    }

    public static Texture Star(int size = 96)
    {
        var r = new Raster(size, size);
        r.Polygon(StarPoints(0.5f, 0.54f, 0.48f, 0.21f), Color.FromHex(0xC27C0E));
        r.Polygon(StarPoints(0.5f, 0.53f, 0.4f, 0.17f), Color.FromHex(0xFFD23F));
        r.Polygon(StarPoints(0.48f, 0.5f, 0.2f, 0.09f), Color.FromHex(0xFFF1A8, 0.7f));
        return r.ToTexture("star");
    }

    /// <summary>A padlock: a steel shackle over a gold body with a keyhole, for whatever is still to be bought.</summary>
    public static Texture Lock(int size = 96)
    {
        var r = new Raster(size, size);
        r.Polygon(Arch(0.5f, 0.44f, 0.27f, 0.11f), Color.FromHex(0x1B2330));
        r.Polygon(Arch(0.5f, 0.44f, 0.23f, 0.15f), Color.FromHex(0xC9D3E0));
        r.Polygon(RoundedRect(0.14f, 0.4f, 0.86f, 0.92f, 0.1f), Color.FromHex(0x1B2330));
        r.Polygon(RoundedRect(0.18f, 0.44f, 0.82f, 0.88f, 0.08f), Color.FromHex(0xF2B233));
        r.Disc(new Vector2(0.5f, 0.62f), 0.075f, Color.FromHex(0x1B2330), 0.005f);
        r.Quad(new(0.47f, 0.63f), new(0.53f, 0.63f), new(0.55f, 0.78f), new(0.45f, 0.78f), Color.FromHex(0x1B2330));
        return r.ToTexture("lock");
    }

    /// <summary>A white tick on a gold disc: the mark of the chosen skin or rim.</summary>
    public static Texture Check(int size = 64)
    {
        var r = new Raster(size, size);
        var c = new Vector2(0.5f, 0.5f);
        r.Disc(c, 0.48f, Color.FromHex(0x1B1F2E), 0.01f);
        r.Disc(c, 0.42f, Color.FromHex(0xFFD23F), 0.01f);
        r.Polygon([new(0.24f, 0.5f), new(0.34f, 0.4f), new(0.45f, 0.52f), new(0.68f, 0.28f), new(0.78f, 0.38f), new(0.45f, 0.72f)], Color.FromHex(0x1B1F2E));
        return r.ToTexture("check");
    }

    /// <summary>A chunky steering wheel: rim, three spokes and a hub, seen from the driver's seat.</summary>
    public static Texture SteeringWheel(int size = 256)
    {
        var r = new Raster(size, size);
        var c = new Vector2(0.5f, 0.5f);
        r.Disc(c, 0.48f, Color.FromHex(0x111827, 0.9f), 0.005f);
        r.Disc(c, 0.38f, Color.Clear, 0.005f);
        r.Disc(c, 0.4f, Color.FromHex(0x3C5A8C, 0.35f), 0.005f);
        foreach (var angle in new[] { 90f, 210f, 330f })
        {
            var a = angle * (MathF.PI / 180f);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X) * 0.045f;
            r.Quad(c + side, c - side, c + (dir * 0.42f) - side, c + (dir * 0.42f) + side, Color.FromHex(0x1F2937));
        }

        r.Disc(c, 0.12f, Color.FromHex(0x1F2937), 0.005f);
        r.Disc(c, 0.07f, Color.FromHex(0xFF8A1F), 0.005f);
        r.Quad(new(0.47f, 0.02f), new(0.53f, 0.02f), new(0.53f, 0.11f), new(0.47f, 0.11f), Color.FromHex(0xFF8A1F));
        return r.ToTexture("steering-wheel");
    }

    /// <summary>
    /// The game's icon: a truck leaving a kerbed ramp against a deep sky with the sun and a cloud bank, on a
    /// rounded square. Chunky shapes only, so that it still reads at 64 px.
    /// </summary>
    public static Texture Game(int size = 256)
    {
        var r = new Raster(size, size);
        r.Polygon(RoundedSquare(0.04f, 0.96f, 0.2f), Color.FromHex(0x1E4FA8));
        r.Polygon(RoundedSquare(0.08f, 0.92f, 0.17f), Color.FromHex(0x3F8FE0));
        r.Disc(new Vector2(0.7f, 0.3f), 0.12f, Color.FromHex(0xFFD23F), 0.04f);
        foreach (var (x, y, radius) in new[] { (0.24f, 0.8f, 0.1f), (0.4f, 0.76f, 0.12f), (0.58f, 0.79f, 0.11f), (0.74f, 0.8f, 0.09f) })
        {
            r.Disc(new Vector2(x, y), radius, Color.FromHex(0xFFFFFF, 0.95f), 0.01f);
        }

        // The ramp climbs from the lower left; its top edge carries red and white kerbs.
        var foot = new Vector2(0.08f, 0.74f);
        var lip = new Vector2(0.56f, 0.5f);
        var depth = new Vector2(0, 0.09f);
        r.Quad(foot, lip, lip + depth, foot + depth, Color.FromHex(0x3B4A66));
        for (var i = 0; i < 4; i++)
        {
            var a = Vector2.Lerp(foot, lip, i / 4f);
            var b = Vector2.Lerp(foot, lip, (i + 1) / 4f);
            var kerb = new Vector2(0, 0.03f);
            r.Quad(a, b, b + kerb, a + kerb, i % 2 == 0 ? Color.FromHex(0xE5484D) : Color.White);
        }

        GameIconTruck(r, new Vector2(0.7f, 0.44f));
        return r.ToTexture("game-icon");
    }

    // Nose up, just off the ramp's lip: body, cab, window and two wheels.
    private static void GameIconTruck(Raster r, Vector2 at)
    {
        var along = Vector2.Normalize(new Vector2(1f, -0.45f));
        var up = new Vector2(along.Y, -along.X);
        Vector2 P(float x, float y) => at + (along * x) + (up * y);
        r.Quad(P(-0.17f, 0f), P(0.17f, 0f), P(0.17f, 0.09f), P(-0.17f, 0.09f), Color.FromHex(0xFF8A1F));
        r.Quad(P(-0.04f, 0.09f), P(0.12f, 0.09f), P(0.09f, 0.17f), P(-0.02f, 0.17f), Color.FromHex(0xE2570B));
        r.Quad(P(0.0f, 0.1f), P(0.1f, 0.1f), P(0.08f, 0.15f), P(0.01f, 0.15f), Color.FromHex(0x9FD8FF));
        foreach (var x in new[] { -0.11f, 0.11f })
        {
            r.Disc(P(x, -0.01f), 0.06f, Color.FromHex(0x1B1F2E), 0.004f);
            r.Disc(P(x, -0.01f), 0.028f, Color.FromHex(0xC9D3E6), 0.004f);
        }
    }

    // A half ring standing on the line y = cy: outer and inner radii in fractions of the picture.
    private static Vector2[] Arch(float cx, float cy, float outer, float inner)
    {
        const int steps = 16;
        var points = new Vector2[(steps + 1) * 2];
        for (var i = 0; i <= steps; i++)
        {
            var a = MathF.PI * (1f + (i / (float)steps));
            points[i] = new Vector2(cx + (outer * MathF.Cos(a)), cy + (outer * MathF.Sin(a)));
            points[(2 * steps) + 1 - i] = new Vector2(cx + (inner * MathF.Cos(a)), cy + (inner * MathF.Sin(a)));
        }

        return points;
    }

    private static Vector2[] RoundedSquare(float from, float to, float radius) => RoundedRect(from, from, to, to, radius);

    private static Vector2[] RoundedRect(float x0, float y0, float x1, float y1, float radius)
    {
        const int perCorner = 8;
        var corners = new[] { (x1 - radius, y1 - radius, 0f), (x0 + radius, y1 - radius, 90f), (x0 + radius, y0 + radius, 180f), (x1 - radius, y0 + radius, 270f) };
        var points = new Vector2[corners.Length * (perCorner + 1)];
        var n = 0;
        foreach (var (cx, cy, start) in corners)
        {
            for (var i = 0; i <= perCorner; i++)
            {
                var a = (start + (90f * i / perCorner)) * (MathF.PI / 180f);
                points[n++] = new Vector2(cx + (radius * MathF.Cos(a)), cy + (radius * MathF.Sin(a)));
            }
        }

        return points;
    }

    private static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var radius = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(cx + (radius * MathF.Cos(angle)), cy + (radius * MathF.Sin(angle)));
        }

        return points;
    }
}
