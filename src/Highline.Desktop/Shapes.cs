using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Highline.Desktop;

/// <summary>
/// Rounded rectangles, outlines and ring arcs in window pixels, drawn as triangles whose edges fade out
/// across one pixel. MSAA is off (it costs too much on the software renderer), and without that fade
/// rounded corners and knobs look jagged.
/// </summary>
internal static class Shapes
{
    // Coverage ramps from 0 to 1 across one pixel centred on the edge.
    private const float Feather = 0.5f;

    // How far, in pixels, a chord may stray from the true curve.
    private const float MaxArcError = 0.25f;

    private const int MaxCornerSegments = 24;
    private const int MaxArcSegments = 128;

    public static void FillRoundedRect(Rectangle rect, float radius, VerticalShade shade)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        radius = ClampRadius(rect, radius);
        var n = CornerSegments(radius);
        var points = 4 * (n + 1);
        var centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        var centreColor = shade.At(centre.Y, 1f);
        var core = MathF.Min(Feather, MathF.Min(rect.Width, rect.Height) / 2f);

        Rlgl.CheckRenderBatchLimit(points * 9);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < points; i++)
        {
            var a = PathPoint(rect, radius, core, i, n);
            var b = PathPoint(rect, radius, core, i + 1, n);
            var ca = shade.At(a.Y, 1f);
            var cb = shade.At(b.Y, 1f);
            Triangle(centre, centreColor, a, ca, b, cb);
            var ao = PathPoint(rect, radius, -Feather, i, n);
            var bo = PathPoint(rect, radius, -Feather, i + 1, n);
            Quad(a, ca, ao, shade.At(ao.Y, 0f), bo, shade.At(bo.Y, 0f), b, cb);
        }

        Rlgl.End();
    }

    /// <summary>An outline of <paramref name="width"/> pixels drawn inside the rectangle's edge.</summary>
    public static void StrokeRoundedRect(Rectangle rect, float radius, float width, VerticalShade shade)
    {
        var half = MathF.Min(rect.Width, rect.Height) / 2f;
        if (width <= 0f || half <= 0f)
        {
            return;
        }

        radius = ClampRadius(rect, radius);
        width = MathF.Min(width, half);
        var n = CornerSegments(radius);
        Rlgl.CheckRenderBatchLimit(4 * (n + 1) * 18);
        Rlgl.Begin(DrawMode.Triangles);
        if (width >= 2f * Feather)
        {
            Band(rect, radius, n, -Feather, 0f, Feather, 1f, shade);
            Band(rect, radius, n, Feather, 1f, width - Feather, 1f, shade);
            Band(rect, radius, n, width - Feather, 1f, MathF.Min(width + Feather, half), 0f, shade);
        }
        else
        {
            // Thinner than a pixel: fainter instead of thinner.
            var middle = width / 2f;
            Band(rect, radius, n, -Feather, 0f, middle, width, shade);
            Band(rect, radius, n, middle, width, MathF.Min(width + Feather, half), 0f, shade);
        }

        Rlgl.End();
    }

    /// <summary>
    /// Part of a ring (a disc when <paramref name="inner"/> is 0) from <paramref name="startDegrees"/>,
    /// clockwise on screen for <paramref name="sweepDegrees"/>; 0 degrees points right, -90 up.
    /// </summary>
    public static void FillArc(Vector2 centre, float outer, float inner, float startDegrees, float sweepDegrees, RlColor color)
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

        Rlgl.CheckRenderBatchLimit(segments * 18);
        Rlgl.Begin(DrawMode.Triangles);
        for (var s = 0; s < segments; s++)
        {
            var a0 = start + (sweep * s / segments);
            var a1 = start + (sweep * (s + 1) / segments);
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            Quad(centre + (d0 * bodyOuter), color, centre + (d0 * (outer + Feather)), clear, centre + (d1 * (outer + Feather)), clear, centre + (d1 * bodyOuter), color);
            if (innerEdge)
            {
                Quad(centre + (d0 * bodyInner), color, centre + (d0 * bodyOuter), color, centre + (d1 * bodyOuter), color, centre + (d1 * bodyInner), color);
                Quad(centre + (d0 * (inner - Feather)), clear, centre + (d0 * bodyInner), color, centre + (d1 * bodyInner), color, centre + (d1 * (inner - Feather)), clear);
            }
            else
            {
                Triangle(centre, color, centre + (d0 * bodyOuter), color, centre + (d1 * bodyOuter), color);
            }
        }

        Rlgl.End();
    }

    private static float ClampRadius(Rectangle rect, float radius) =>
        Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);

    // The angle one chord may span on a circle of this radius.
    private static float SegmentAngle(float radius) =>
        radius <= MaxArcError ? MathF.PI / 2f : 2f * MathF.Acos(1f - (MaxArcError / radius));

    private static int CornerSegments(float radius) =>
        Math.Clamp((int)MathF.Ceiling(MathF.PI / 2f / SegmentAngle(radius)), 1, MaxCornerSegments);

    // The strip between the outlines at two insets (negative insets lie outside the rectangle).
    private static void Band(Rectangle rect, float radius, int n, float outerInset, float outerCoverage, float innerInset, float innerCoverage, VerticalShade shade)
    {
        var points = 4 * (n + 1);
        for (var i = 0; i < points; i++)
        {
            var ao = PathPoint(rect, radius, outerInset, i, n);
            var bo = PathPoint(rect, radius, outerInset, i + 1, n);
            var ai = PathPoint(rect, radius, innerInset, i, n);
            var bi = PathPoint(rect, radius, innerInset, i + 1, n);
            Quad(ai, shade.At(ai.Y, innerCoverage), ao, shade.At(ao.Y, outerCoverage), bo, shade.At(bo.Y, outerCoverage), bi, shade.At(bi.Y, innerCoverage));
        }
    }

    /// <summary>
    /// Point <paramref name="index"/> of the outline of the rounded rectangle moved inwards by
    /// <paramref name="inset"/>: n + 1 points per corner, clockwise on screen from the top-left corner's
    /// left end. Moving a rounded outline inwards shrinks its corner radius by the same distance.
    /// </summary>
    private static Vector2 PathPoint(Rectangle rect, float radius, float inset, int index, int n)
    {
        var perCorner = n + 1;
        index %= 4 * perCorner;
        var corner = index / perCorner;
        var step = index % perCorner;
        var x = rect.X + inset;
        var y = rect.Y + inset;
        var w = MathF.Max(rect.Width - (2f * inset), 0f);
        var h = MathF.Max(rect.Height - (2f * inset), 0f);
        var r = MathF.Min(MathF.Max(radius - inset, 0f), MathF.Min(w, h) / 2f);
        var cx = corner is 0 or 3 ? x + r : x + w - r;
        var cy = corner < 2 ? y + r : y + h - r;
        var angle = MathF.PI * (1f + (corner * 0.5f) + (step * 0.5f / n));
        return new Vector2(cx + (r * MathF.Cos(angle)), cy + (r * MathF.Sin(angle)));
    }

    private static void Quad(Vector2 a, RlColor ca, Vector2 b, RlColor cb, Vector2 c, RlColor cc, Vector2 d, RlColor cd)
    {
        Triangle(a, ca, b, cb, c, cc);
        Triangle(a, ca, c, cc, d, cd);
    }

    // Back faces are culled: raylib's front faces run counter-clockwise on screen, so wind every triangle that way.
    private static void Triangle(Vector2 a, RlColor ca, Vector2 b, RlColor cb, Vector2 c, RlColor cc)
    {
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0f)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
        }

        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
    }

    private static void Vertex(Vector2 p, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
