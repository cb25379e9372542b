using System.Numerics;
using Highline.Engine.Rendering;
using Highline.Game.Content.Trucks;

namespace Highline.Game.Content.Art;

/// <summary>
/// A truck's picture from the side, for the unlock popup: its own outlines (the ones its 3D body is built
/// from) in its own paint, on its wheels, over its shadow.
/// </summary>
public static class TruckPortrait
{
    private const int Width = 320;
    private const int Height = 180;

    // The metres of truck the picture spans, and where the axles' height lies in it.
    private const float MetresAcross = 5.6f;
    private const float AxleHeight = 0.8f;

    private static readonly Color Glass = Color.FromHex(0x8FCBF2);
    private static readonly Color Tyre = Color.FromHex(0x1F232B);
    private static readonly Color Rim = Color.FromHex(0xC9D1DC);
    private static readonly Color Edge = Color.FromHex(0x0B1020);

    public static Texture Paint(int truck)
    {
        var r = new Raster(Width, Height);
        var model = TruckCatalogue.Trucks[truck];
        var tuning = model.Tuning;
        var paint = Color.FromHex(model.Colours.Base);
        var dark = Color.FromHex(model.Colours.Dark);
        var accent = Color.FromHex(model.Colours.Accent);
        r.Polygon(Ellipse(new Vector2(0f, -tuning.WheelRadius + 0.02f), 2.6f, 0.16f), Edge.WithAlpha(0.45f));

        var (hull, cab, window) = TruckMeshes.Side(truck);
        r.Polygon(Map(Grow(cab, 0.06f)), Edge);
        r.Polygon(Map(Grow(hull, 0.06f)), Edge);
        r.Polygon(Map(cab), Color.Lerp(paint, dark, 0.18f));
        r.Polygon(Map(window), Glass);
        r.Polygon(Map(hull), paint);

        // A stripe of the accent along the hull's middle, clipped to its length.
        var top = hull.Max(p => p.Y);
        var bottom = hull.Min(p => p.Y);
        var mid = (top + bottom) / 2f;
        var front = hull.Max(p => p.X) - 0.25f;
        var rear = hull.Min(p => p.X) + 0.2f;
        r.Quad(At(rear, mid + 0.06f), At(front, mid + 0.06f), At(front, mid - 0.06f), At(rear, mid - 0.06f), accent);

        var wheelY = tuning.WheelMountHeight - tuning.SuspensionLength + 0.05f;
        foreach (var x in TruckMeshes.Axles)
        {
            r.Polygon(Map(Circle(new Vector2(x, wheelY), tuning.WheelRadius + 0.05f)), Edge);
            r.Polygon(Map(Circle(new Vector2(x, wheelY), tuning.WheelRadius)), Tyre);
            r.Polygon(Map(Circle(new Vector2(x, wheelY), tuning.WheelRadius * 0.55f)), Rim);
            r.Polygon(Map(Circle(new Vector2(x, wheelY), tuning.WheelRadius * 0.18f)), Tyre);
        }

        return r.ToTexture("truck-portrait-" + truck);
    }

    // Metres (forward, up) to fractions of the picture, at one scale across and down.
    private static Vector2 At(float x, float y)
    {
        var perMetre = Width / MetresAcross;
        return new Vector2(0.5f + (x * perMetre / Width), 1f - (((y + AxleHeight) * perMetre) / Height));
    }

    private static Vector2[] Map(IEnumerable<Vector2> points) => points.Select(p => At(p.X, p.Y)).ToArray();

    private static Vector2[] Ellipse(Vector2 centre, float across, float down) => Map(Circle(Vector2.Zero, 1f).Select(p => centre + new Vector2(p.X * across, p.Y * down)));

    private static Vector2[] Circle(Vector2 centre, float radius)
    {
        const int steps = 28;
        var points = new Vector2[steps];
        for (var i = 0; i < steps; i++)
        {
            var a = i * 2f * MathF.PI / steps;
            points[i] = centre + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }

        return points;
    }

    // The outline pushed out from its middle, for a dark edge round the shape.
    private static Vector2[] Grow(Vector2[] outline, float metres)
    {
        var centre = outline.Aggregate(Vector2.Zero, (sum, p) => sum + p) / outline.Length;
        return outline.Select(p => p + (Vector2.Normalize(p - centre) * metres)).ToArray();
    }
}
