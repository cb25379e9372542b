using System.Numerics;
using Highline.Desktop.Gpu;
using Highline.Engine.Rendering;
using Raylib_cs;
using Color = Highline.Engine.Rendering.Color;

namespace Highline.Desktop.World;

/// <summary>
/// The sky behind the world, from the scene's lighting: the horizon colour rising to the top colour,
/// sinking into the haze below the horizon (as the world's fog does, so the far world fades into it), and a soft glow where
/// the sun is. Each colour comes from the direction the camera looks through that point of the screen,
/// so the horizon stays on the world's horizon however the camera tilts. It is worked out on the corners
/// of a coarse grid of cells on a plane just inside the far plane and blended across them by raylib's
/// plain shader: the same sky worked out per pixel cost a software renderer more than the whole track.
/// Drawn after the opaque surfaces, it only fills the pixels they left.
/// </summary>
internal sealed class SkyDrawer
{
    private const int Columns = 16;
    private const int Rows = 24;

    private const int StarCount = 280;
    private const int MoonSides = 20;

    // Radians: the moon's radius, its glow's, and how high above the horizon it stands.
    private const float MoonRadius = 0.05f;
    private const float HaloRadius = 0.16f;
    private const float MoonHeight = 0.38f;

    private static readonly Color MoonColour = new(0.93f, 0.95f, 1f);

    private readonly Vector3[] points = new Vector3[(Columns + 1) * (Rows + 1)];
    private readonly (Vector3 Direction, float Size, byte Light)[] stars = Stars();
    private readonly Raylib_cs.Color[] colours = new Raylib_cs.Color[(Columns + 1) * (Rows + 1)];

    /// <summary>The sky's colour looking along the unit direction <paramref name="dir"/>.</summary>
    private static Color Colour(WorldLighting lighting, Vector3 dir, Vector3 towardSun)
    {
        Color sky;
        if (dir.Y > 0f)
        {
            // Leaves the horizon gently and is nearly the top colour by forty degrees up.
            var below = (1f - dir.Y) * (1f - dir.Y);
            sky = Color.Lerp(lighting.SkyHorizon, lighting.SkyTop, 1f - (below * below));
        }
        else
        {
            sky = Color.Lerp(lighting.SkyHorizon, lighting.Below, MathF.Min(-dir.Y * 6f, 1f));
        }

        var s = MathF.Max(Vector3.Dot(dir, towardSun), 0f);
        var s4 = s * s * s * s;
        var s16 = s4 * s4 * s4 * s4;
        var glow = (0.25f * s4 * s4) + (0.35f * s16 * s16);
        var sun = lighting.SunColor;
        return new Color(sky.R + (sun.R * glow), sky.G + (sun.G * glow), sky.B + (sun.B * glow));
    }

    /// <summary>
    /// Draws the sky as seen by <paramref name="camera"/> on a plane <paramref name="distance"/> ahead that
    /// fills the view, in the 3D mode, and sends it at once.
    /// </summary>
    public void Draw(WorldLighting lighting, Camera3D camera, float aspect, float distance)
    {
        // The plane's half width and half height: forward, plus right and up scaled to the field of view,
        // a little wider than the view so that clipping at its edges leaves no seam.
        const float Overscan = 1.02f;
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        var up = Vector3.Cross(right, forward);
        var halfHeight = MathF.Tan(camera.FovY * (MathF.PI / 360f)) * distance * Overscan;
        var centre = camera.Position + (forward * distance);
        var across = right * (halfHeight * aspect);
        var rise = up * halfHeight;
        var towardSun = WorldShader.TowardSun(lighting);
        for (var row = 0; row <= Rows; row++)
        {
            for (var column = 0; column <= Columns; column++)
            {
                var i = (row * (Columns + 1)) + column;
                var point = centre + (across * ((2f * column / Columns) - 1f)) + (rise * (1f - (2f * row / Rows)));
                points[i] = point;
                colours[i] = RaylibColors.ToRaylib(Colour(lighting, Vector3.Normalize(point - camera.Position), towardSun));
            }
        }

        Rlgl.Begin(DrawMode.Quads);
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                // Counter-clockwise as the camera sees it: top left, bottom left, bottom right, top right.
                var i = (row * (Columns + 1)) + column;
                Corner(i);
                Corner(i + Columns + 1);
                Corner(i + Columns + 2);
                Corner(i + 1);
            }
        }

        if (lighting.Night)
        {
            // Just in front of the sky's plane wherever they are in the view (the plane is at least that far).
            var reach = distance * 0.97f;
            var moon = Moon(towardSun);
            DrawStars(camera.Position, right, up, reach, moon);
            DrawMoon(lighting, camera.Position, moon, reach, towardSun);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The moon's direction: low in the quarter the night's light comes from, so a chase camera sees it.</summary>
    private static Vector3 Moon(Vector3 towardSun)
    {
        var flat = new Vector3(towardSun.X, 0f, towardSun.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        return Vector3.Normalize((flat * MathF.Cos(MoonHeight)) + (Vector3.UnitY * MathF.Sin(MoonHeight)));
    }

    /// <summary>Seeded, so every night is the same sky: directions above the horizon, a size and a brightness each.</summary>
    private static (Vector3, float, byte)[] Stars()
    {
        var random = new Random(1977);
        var stars = new (Vector3, float, byte)[StarCount];
        for (var i = 0; i < stars.Length; i++)
        {
            var azimuth = (float)(random.NextDouble() * Math.PI * 2);
            var height = 0.04f + (0.96f * MathF.Sqrt((float)random.NextDouble()));
            var flat = MathF.Sqrt(1f - (height * height));
            var bright = random.NextDouble();
            stars[i] = (new Vector3(MathF.Cos(azimuth) * flat, height, MathF.Sin(azimuth) * flat), bright > 0.92 ? 0.0032f : 0.0019f, (byte)(140 + (bright * 115)));
        }

        return stars;
    }

    private void DrawStars(Vector3 eye, Vector3 right, Vector3 up, float reach, Vector3 moon)
    {
        foreach (var (direction, size, light) in stars)
        {
            if (Vector3.Dot(direction, moon) > MathF.Cos(HaloRadius))
            {
                continue;
            }

            var centre = eye + (direction * reach);
            var r = right * (size * reach);
            var u = up * (size * reach);
            Rlgl.Color4ub(light, light, (byte)Math.Min(255, light + 20), 255);
            Vertex(centre - r + u);
            Vertex(centre - r - u);
            Vertex(centre + r - u);
            Vertex(centre + r + u);
        }
    }

    /// <summary>The moon's disc and a glow fading from it into the sky around.</summary>
    private static void DrawMoon(WorldLighting lighting, Vector3 eye, Vector3 moon, float reach, Vector3 towardSun)
    {
        var side = Vector3.Normalize(Vector3.Cross(moon, Vector3.UnitY));
        var lift = Vector3.Cross(side, moon);
        var centre = eye + (moon * reach);
        var disc = RaylibColors.ToRaylib(MoonColour);
        for (var i = 0; i < MoonSides; i++)
        {
            var a0 = i * 2f * MathF.PI / MoonSides;
            var a1 = (i + 1) * 2f * MathF.PI / MoonSides;
            var d0 = (side * MathF.Cos(a0)) + (lift * MathF.Sin(a0));
            var d1 = (side * MathF.Cos(a1)) + (lift * MathF.Sin(a1));
            var inner0 = centre + (d0 * (MoonRadius * reach));
            var inner1 = centre + (d1 * (MoonRadius * reach));
            var outer0 = eye + (Vector3.Normalize(moon + (d0 * HaloRadius)) * reach);
            var outer1 = eye + (Vector3.Normalize(moon + (d1 * HaloRadius)) * reach);
            var sky0 = RaylibColors.ToRaylib(Colour(lighting, Vector3.Normalize(outer0 - eye), towardSun));
            var sky1 = RaylibColors.ToRaylib(Colour(lighting, Vector3.Normalize(outer1 - eye), towardSun));
            var glow = RaylibColors.ToRaylib(Color.Lerp(Colour(lighting, moon, towardSun), MoonColour, 0.35f));

            // Side and lift are the view's right and up there: the angle turns counter-clockwise as the camera sees it.
            Rlgl.Color4ub(disc.R, disc.G, disc.B, 255);
            Vertex(centre);
            Vertex(inner0);
            Vertex(inner1);
            Vertex(inner1);
            Rlgl.Color4ub(glow.R, glow.G, glow.B, 255);
            Vertex(inner1);
            Vertex(inner0);
            Rlgl.Color4ub(sky0.R, sky0.G, sky0.B, 255);
            Vertex(outer0);
            Rlgl.Color4ub(sky1.R, sky1.G, sky1.B, 255);
            Vertex(outer1);
        }
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    private void Corner(int i)
    {
        var c = colours[i];
        var p = points[i];
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
