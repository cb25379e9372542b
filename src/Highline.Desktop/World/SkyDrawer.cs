using System.Numerics;
using Highline.Desktop.Gpu;
using Highline.Engine.Rendering;
using Raylib_cs;
using Color = Highline.Engine.Rendering.Color;

namespace Highline.Desktop.World;

/// <summary>
/// The sky behind the world, from the scene's lighting: the horizon colour rising to the top colour,
/// sinking into the fog colour below the horizon (so the far track fades into it), and a soft glow where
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

    private readonly Vector3[] points = new Vector3[(Columns + 1) * (Rows + 1)];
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
            sky = Color.Lerp(lighting.SkyHorizon, lighting.FogColor, MathF.Min(-dir.Y * 6f, 1f));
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

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }

    private void Corner(int i)
    {
        var c = colours[i];
        var p = points[i];
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
