using System.Numerics;
using Highline.Engine.Rendering;

namespace Highline.Game.Content.Art;

/// <summary>The coin and star icons of the HUD and the result screens.</summary>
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
