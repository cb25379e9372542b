using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Highline.Desktop.Ui;

/// <summary>
/// Rounded rectangles, outlines and ring arcs in window pixels, their edges fading out across one pixel:
/// MSAA is off (it costs too much on the software renderer), and without the fade rounded corners and
/// knobs look jagged.
/// <para>
/// The software renderer pays dearly for each draw call, and a new one starts whenever the texture or
/// the primitive changes. So shapes are drawn as quads, like text, sampling a white texel of the texture
/// text was last drawn from (raylib leaves a white 3×3 block in every font atlas): a panel, its label and
/// the next button then go out in one call.
/// </para>
/// </summary>
internal sealed class ShapeDrawer
{
    // Coverage ramps from 0 to 1 across one pixel centred on the edge.
    private const float Feather = 0.5f;

    // How far, in pixels, a chord may stray from the true curve; the fading edge hides the facets.
    private const float MaxArcError = 0.5f;

    private const int MaxCornerSegments = 16;
    private const int MaxArcSegments = 96;

    // For n segments a corner, the directions of the 4(n + 1) outline points, clockwise on screen from
    // the top-left corner's left end.
    private static readonly Vector2[][] OutlineDirections = BuildOutlineDirections();

    private readonly Vector2[][] outlines = [Outline(), Outline(), Outline(), Outline()];
    private uint texture;
    private Vector2 white;
    private RlColor current;
    private bool colorSet;

    public ShapeDrawer()
    {
        UseShapesTexture();
    }

    /// <summary>Shapes from now on sample raylib's own white texel, as the sky and raylib's shapes do.</summary>
    public void UseShapesTexture() => UseTexture(Raylib.GetShapesTexture(), Raylib.GetShapesTextureRectangle());

    /// <summary>Shapes from now on sample the middle of <paramref name="whiteArea"/> in <paramref name="atlas"/>.</summary>
    public void UseTexture(Texture2D atlas, Rectangle whiteArea)
    {
        texture = atlas.Id;
        white = new Vector2((whiteArea.X + (whiteArea.Width / 2f)) / atlas.Width, (whiteArea.Y + (whiteArea.Height / 2f)) / atlas.Height);
    }

    public void FillRoundedRect(Rectangle rect, float radius, VerticalShade shade)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        radius = ClampRadius(rect, radius);
        var n = CornerSegments(radius);
        var points = 4 * (n + 1);
        var core = outlines[0];
        var edge = outlines[1];
        Trace(rect, radius, MathF.Min(Feather, MathF.Min(rect.Width, rect.Height) / 2f), n, core);
        Trace(rect, radius, -Feather, n, edge);
        var centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));

        Begin(points * 6);
        var centreColor = shade.At(centre.Y, 1f);
        for (var i = 0; i < points; i += 2)
        {
            var b = core[i + 1];
            var c = core[(i + 2) % points];
            Quad(centre, centreColor, c, shade.At(c.Y, 1f), b, shade.At(b.Y, 1f), core[i], shade.At(core[i].Y, 1f));
        }

        Band(core, 1f, edge, 0f, points, shade);
        Rlgl.End();
    }

    /// <summary>An outline of <paramref name="width"/> pixels drawn inside the rectangle's edge.</summary>
    public void StrokeRoundedRect(Rectangle rect, float radius, float width, VerticalShade shade)
    {
        var half = MathF.Min(rect.Width, rect.Height) / 2f;
        if (width <= 0f || half <= 0f)
        {
            return;
        }

        radius = ClampRadius(rect, radius);
        width = MathF.Min(width, half);
        var n = CornerSegments(radius);
        var points = 4 * (n + 1);
        var inside = MathF.Min(width + Feather, half);
        Trace(rect, radius, -Feather, n, outlines[0]);
        Begin(points * 12);
        if (width >= 2f * Feather)
        {
            Trace(rect, radius, Feather, n, outlines[1]);
            Trace(rect, radius, width - Feather, n, outlines[2]);
            Trace(rect, radius, inside, n, outlines[3]);
            Band(outlines[1], 1f, outlines[0], 0f, points, shade);
            Band(outlines[2], 1f, outlines[1], 1f, points, shade);
            Band(outlines[3], 0f, outlines[2], 1f, points, shade);
        }
        else
        {
            // Thinner than a pixel: fainter instead of thinner.
            Trace(rect, radius, width / 2f, n, outlines[1]);
            Trace(rect, radius, inside, n, outlines[2]);
            Band(outlines[1], width, outlines[0], 0f, points, shade);
            Band(outlines[2], 0f, outlines[1], width, points, shade);
        }

        Rlgl.End();
    }

    /// <summary>
    /// Part of a ring (a disc when <paramref name="inner"/> is 0) from <paramref name="startDegrees"/>,
    /// clockwise on screen for <paramref name="sweepDegrees"/>; 0 degrees points right, -90 up.
    /// </summary>
    public void FillArc(Vector2 centre, float outer, float inner, float startDegrees, float sweepDegrees, RlColor color)
    {
        if (outer <= 0f || sweepDegrees <= 0f)
        {
            return;
        }

        inner = Math.Clamp(inner, 0f, outer);
        var sweep = MathF.Min(sweepDegrees, 360f) * MathF.PI / 180f;
        var start = startDegrees * MathF.PI / 180f;
        var segments = Math.Clamp((int)MathF.Ceiling(sweep / SegmentAngle(outer)), 1, MaxArcSegments);
        var clear = color with { A = 0 };
        var bodyOuter = MathF.Max(outer - Feather, inner);
        var innerEdge = inner > Feather;
        var bodyInner = innerEdge ? MathF.Min(inner + Feather, bodyOuter) : 0f;

        Begin(segments * 12);
        var d0 = new Vector2(MathF.Cos(start), MathF.Sin(start));
        for (var s = 1; s <= segments; s++)
        {
            var angle = start + (sweep * s / segments);
            var d1 = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            Quad(centre + (d0 * bodyOuter), color, centre + (d1 * bodyOuter), color, centre + (d1 * (outer + Feather)), clear, centre + (d0 * (outer + Feather)), clear);
            if (innerEdge)
            {
                Quad(centre + (d0 * bodyInner), color, centre + (d1 * bodyInner), color, centre + (d1 * bodyOuter), color, centre + (d0 * bodyOuter), color);
                Quad(centre + (d0 * (inner - Feather)), clear, centre + (d1 * (inner - Feather)), clear, centre + (d1 * bodyInner), color, centre + (d0 * bodyInner), color);
            }
            else
            {
                Quad(centre, color, centre + (d1 * bodyOuter), color, centre + (d0 * bodyOuter), color, centre + (d0 * bodyOuter), color);
            }

            d0 = d1;
        }

        Rlgl.End();
    }

    private static Vector2[] Outline() => new Vector2[4 * (MaxCornerSegments + 1)];

    private static Vector2[][] BuildOutlineDirections()
    {
        var tables = new Vector2[MaxCornerSegments + 1][];
        for (var n = 0; n <= MaxCornerSegments; n++)
        {
            var table = new Vector2[4 * (n + 1)];
            for (var i = 0; i < table.Length; i++)
            {
                var corner = i / (n + 1);
                var step = i % (n + 1);
                var angle = MathF.PI * (1f + (corner * 0.5f) + (n == 0 ? 0f : step * 0.5f / n));
                table[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            }

            tables[n] = table;
        }

        return tables;
    }

    private static float ClampRadius(Rectangle rect, float radius) =>
        Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);

    // The angle one chord may span on a circle of this radius.
    private static float SegmentAngle(float radius) =>
        radius <= MaxArcError ? MathF.PI / 2f : 2f * MathF.Acos(1f - (MaxArcError / radius));

    // Sharp corners (n = 0) take one point each.
    private static int CornerSegments(float radius) =>
        radius < Feather ? 0 : Math.Clamp((int)MathF.Ceiling(MathF.PI / 2f / SegmentAngle(radius)), 1, MaxCornerSegments);

    /// <summary>
    /// The outline of the rounded rectangle moved inwards by <paramref name="inset"/> (outwards when
    /// negative): moving a rounded outline in shrinks its corner radius by the same distance.
    /// </summary>
    private static void Trace(Rectangle rect, float radius, float inset, int n, Vector2[] into)
    {
        var x = rect.X + inset;
        var y = rect.Y + inset;
        var w = MathF.Max(rect.Width - (2f * inset), 0f);
        var h = MathF.Max(rect.Height - (2f * inset), 0f);
        var r = MathF.Min(MathF.Max(radius - inset, 0f), MathF.Min(w, h) / 2f);
        var directions = OutlineDirections[n];
        var perCorner = n + 1;
        for (var i = 0; i < directions.Length; i++)
        {
            var corner = i / perCorner;
            var cx = corner is 0 or 3 ? x + r : x + w - r;
            var cy = corner < 2 ? y + r : y + h - r;
            into[i] = new Vector2(cx + (r * directions[i].X), cy + (r * directions[i].Y));
        }
    }

    private void Begin(int vertices)
    {
        // A full batch is drawn and reset here, texture included, so the texture is chosen after.
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture);
        Rlgl.TexCoord2f(white.X, white.Y);
        colorSet = false;
    }

    // The strip between two outlines, the inner one first.
    private void Band(Vector2[] inner, float innerCoverage, Vector2[] outer, float outerCoverage, int points, VerticalShade shade)
    {
        for (var i = 0; i < points; i++)
        {
            var j = i + 1 == points ? 0 : i + 1;
            Quad(inner[i], shade.At(inner[i].Y, innerCoverage), inner[j], shade.At(inner[j].Y, innerCoverage), outer[j], shade.At(outer[j].Y, outerCoverage), outer[i], shade.At(outer[i].Y, outerCoverage));
        }
    }

    // raylib splits a quad into (a, b, c) and (a, c, d) and culls back faces; callers give the corners
    // counter-clockwise on screen, raylib's front side.
    private void Quad(Vector2 a, RlColor ca, Vector2 b, RlColor cb, Vector2 c, RlColor cc, Vector2 d, RlColor cd)
    {
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
        Vertex(d, cd);
    }

    private void Vertex(Vector2 p, RlColor c)
    {
        if (!colorSet || c.R != current.R || c.G != current.G || c.B != current.B || c.A != current.A)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            current = c;
            colorSet = true;
        }

        Rlgl.Vertex2f(p.X, p.Y);
    }
}
