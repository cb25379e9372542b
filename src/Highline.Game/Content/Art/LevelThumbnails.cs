using System.Numerics;
using Highline.Engine.Rendering;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;

namespace Highline.Game.Content.Art;

/// <summary>
/// A picture of a level, painted from the level itself: its sky and scenery behind its own track, seen from
/// above and to the side, so that each level's turns, climbs and jumps show at a glance.
/// </summary>
public static class LevelThumbnails
{
    public const int Width = 192;
    public const int Height = 120;

    // Metres between the drawn pieces of road, and between the pillars under it.
    private const float Step = 3f;
    private const float PillarSpacing = 45f;

    // How far up the picture the track's depth and height lift it, as fractions of its length across.
    private const float DepthLift = 0.45f;
    private const float HeightLift = 1.2f;

    private const float Horizon = 0.5f;

    public static Texture Paint(int index, LevelDefinition level, int width = Width, int height = Height)
    {
        var look = level.Look;
        var r = new Raster(width, height);
        r.VerticalGradient(0f, Horizon, look.SkyTop, look.SkyHorizon);
        var ground = Ground(look.Scenery);
        r.VerticalGradient(Horizon, 1f, Color.Lerp(look.FogColor, ground, 0.5f), ground);
        Scenery(r, index, look, ground);
        Track(r, CentreLine.Build(level.Pieces), look, ground, width / (float)height);
        return r.ToTexture("level-" + index);
    }

    private static Color Ground(SceneryKind scenery) => scenery switch
    {
        SceneryKind.Canyon => Color.FromHex(0xC9834F),
        SceneryKind.City => Color.FromHex(0x4B546A),
        SceneryKind.Clouds => Color.FromHex(0xF4F7FB),
        _ => Color.FromHex(0x2E86C9),
    };

    private static void Scenery(Raster r, int index, LevelLook look, Color ground)
    {
        var rng = new Random(index + 3);
        var shade = Color.Lerp(ground, look.FogColor, 0.35f);
        for (var i = 0; i < 9; i++)
        {
            var x = (float)rng.NextDouble();
            var h = 0.05f + (0.15f * (float)rng.NextDouble());
            switch (look.Scenery)
            {
                case SceneryKind.City:
                    r.Quad(new(x, Horizon - h - 0.08f), new(x + 0.06f, Horizon - h - 0.08f), new(x + 0.06f, Horizon + 0.06f), new(x, Horizon + 0.06f), shade);
                    break;
                case SceneryKind.Clouds:
                    r.Disc(new Vector2(x, Horizon + 0.04f), 0.05f + (h * 0.3f), Color.White.WithAlpha(0.9f), 0.01f);
                    break;
                default:
                    r.Polygon([new(x - 0.08f, Horizon + 0.06f), new(x, Horizon - h), new(x + 0.08f, Horizon + 0.06f)], shade);
                    break;
            }
        }
    }

    // The road from start to finish, far pieces first so the near ones cover them, with pillars down to the
    // ground; the gaps of the jumps stay open.
    private static void Track(Raster r, CentreLine line, LevelLook look, Color ground, float aspect)
    {
        var view = View.Fit(line, aspect);
        var pieces = new List<(float Depth, int Index, TrackSample From, TrackSample To)>();
        for (var d = 0f; d + Step <= line.Length; d += Step)
        {
            var from = line.At(d);
            var to = line.At(d + Step);
            if (!from.IsGap && !to.IsGap)
            {
                pieces.Add((view.Depth(from.Position), pieces.Count, from, to));
            }
        }

        pieces.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        var pillar = Color.Lerp(look.Track.Road, ground, 0.45f);
        var pillarEvery = (int)(PillarSpacing / Step);
        foreach (var (_, i, from, to) in pieces)
        {
            if (i % pillarEvery == 0)
            {
                var top = view.Project(from.Position);
                var foot = view.Project(from.Position with { Y = view.Floor });
                var half = 0.006f;
                r.Quad(top - new Vector2(half, 0), top + new Vector2(half, 0), foot + new Vector2(half, 0), foot - new Vector2(half, 0), pillar);
            }

            var width = MathF.Max(from.Width, view.MinimumWidth);
            var (l0, r0) = (view.Project(from.Beside(-width / 2f)), view.Project(from.Beside(width / 2f)));
            var (l1, r1) = (view.Project(to.Beside(-width / 2f)), view.Project(to.Beside(width / 2f)));
            var thickness = new Vector2(0f, 0.03f);
            r.Quad(l0, l1, l1 + thickness, l0 + thickness, Color.Lerp(look.Track.Road, Color.Black, 0.35f));
            r.Quad(r0, r1, r1 + thickness, r0 + thickness, Color.Lerp(look.Track.Road, Color.Black, 0.35f));
            r.Quad(l0, l1, r1, r0, look.Track.Road);
            var kerb = (i / 2) % 2 == 0 ? look.Track.Rail : look.Track.RailAlternate;
            var edge = (r0 - l0) * 0.16f;
            r.Quad(l0, l1, l1 + edge, l0 + edge, kerb);
            r.Quad(r0 - edge, r1 - edge, r1, r0, kerb);
        }

        var finish = view.Project(line.At(line.Length).Position);
        r.Disc(finish - new Vector2(0f, 0.04f), 0.018f, Color.FromHex(0xFFD23F), 0.004f);
    }

    /// <summary>Where a point of the level lands on the picture: the track's run from start to finish across, depth and height up.</summary>
    private readonly record struct View(Vector3 Origin, Vector3 Along, Vector3 Across, float Aspect, float Scale, Vector2 Offset, float Floor, float MinimumWidth)
    {
        public static View Fit(CentreLine line, float aspect)
        {
            var first = line.At(0f).Position;
            var last = line.At(line.Length).Position;
            var run = new Vector3(last.X - first.X, 0f, last.Z - first.Z);
            var along = run.Length() > 1f ? Vector3.Normalize(run) : Vector3.UnitZ;
            var across = Vector3.Cross(Vector3.UnitY, along);
            var unscaled = new View(first, along, across, aspect, 1f, Vector2.Zero, 0f, 0f);

            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            var floor = float.MaxValue;
            foreach (var s in line.Samples)
            {
                var p = unscaled.Project(s.Position);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
                floor = MathF.Min(floor, s.Position.Y);
            }

            // The track fills 88 % of the width, or 62 % of the height where that is the tighter fit.
            var size = max - min;
            var scale = MathF.Min(0.88f / MathF.Max(size.X, 1f), 0.62f / aspect / MathF.Max(size.Y, 1f));
            var centre = (min + max) / 2f;
            var offset = new Vector2(0.5f - (centre.X * scale), 0.64f - (centre.Y * scale * aspect));
            return unscaled with { Scale = scale, Offset = offset, Floor = floor - 12f, MinimumWidth = 0.055f / scale };
        }

        public float Depth(Vector3 p) => Vector3.Dot(p - Origin, Across);

        public Vector2 Project(Vector3 p)
        {
            var d = p - Origin;
            var x = Vector3.Dot(d, Along);
            var y = -(Vector3.Dot(d, Across) * DepthLift) - (d.Y * HeightLift);
            return new Vector2(x * Scale, y * Scale * Aspect) + Offset;
        }
    }
}
