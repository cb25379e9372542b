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
