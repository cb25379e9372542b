using System.Numerics;
using Highline.Engine.Rendering;
using Highline.Game.Levels.Format;

namespace Highline.Game.Content.Art;

/// <summary>A small picture of a level for the level select: its sky, its scenery and a stretch of its track.</summary>
public static class LevelThumbnails
{
    public static Texture Paint(int index, LevelLook look)
    {
        var r = new Raster(192, 120);
        r.VerticalGradient(0f, 0.62f, look.SkyTop, look.SkyHorizon);
        var ground = look.Scenery switch
        {
            SceneryKind.Canyon => Color.FromHex(0xC9834F),
            SceneryKind.City => Color.FromHex(0x4B546A),
            SceneryKind.Clouds => Color.FromHex(0xF4F7FB),
            _ => Color.FromHex(0x2E86C9),
        };
        r.VerticalGradient(0.62f, 1f, Color.Lerp(look.FogColor, ground, 0.5f), ground);
        var rng = new Random(index + 3);
        for (var i = 0; i < 9; i++)
        {
            var x = (float)rng.NextDouble();
            var h = 0.05f + (0.15f * (float)rng.NextDouble());
            var shade = Color.Lerp(ground, look.FogColor, 0.35f);
            switch (look.Scenery)
            {
                case SceneryKind.City:
                    r.Quad(new(x, 0.62f - h - 0.1f), new(x + 0.06f, 0.62f - h - 0.1f), new(x + 0.06f, 0.7f), new(x, 0.7f), shade);
                    break;
                case SceneryKind.Clouds:
                    r.Disc(new Vector2(x, 0.66f), 0.05f + (h * 0.3f), Color.White.WithAlpha(0.9f), 0.01f);
                    break;
                default:
                    r.Polygon([new(x - 0.08f, 0.68f), new(x, 0.62f - h), new(x + 0.08f, 0.68f)], shade);
                    break;
            }
        }

        // A ribbon of track sweeping across, in the level's own colours.
        for (var i = 0; i < 24; i++)
        {
            var t0 = i / 24f;
            var t1 = (i + 1) / 24f;
            float Y(float t) => 0.78f - (0.25f * t) + (0.08f * MathF.Sin((t * 5f) + index));
            var kerb = i % 2 == 0 ? look.Track.Rail : look.Track.RailAlternate;
            r.Quad(new(t0, Y(t0)), new(t1, Y(t1)), new(t1, Y(t1) + 0.05f), new(t0, Y(t0) + 0.05f), look.Track.Road);
            r.Quad(new(t0, Y(t0) - 0.015f), new(t1, Y(t1) - 0.015f), new(t1, Y(t1)), new(t0, Y(t0)), kerb);
        }

        return r.ToTexture("level-" + index);
    }
}
