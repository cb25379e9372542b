using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Game.Levels.Format;
using Highline.Game.Meshes;

namespace Highline.Game.Play;

/// <summary>
/// The silhouettes on the horizon, two layers of them (hills, mesas, a skyline or towering clouds, as the
/// level's scenery goes), just inside the far plane around the camera: it goes where the camera goes in
/// plan, so they stay on the horizon however far the truck drives, and the nearer layer slides past the
/// farther one as the view turns. Coloured as the haze shows them, a little darker than the sky.
/// </summary>
public sealed class HorizonRing : Component
{
    private const int Columns = 180;

    /// <summary>How far inside the fog's end the farther layer stands, and how much nearer the nearer one is.</summary>
    public static (float Far, float Near) Radii(float fogEnd) => (fogEnd + 220f, fogEnd + 120f);

    public static Mesh Mesh(LevelLook look, float ground, Color decoration, Random random)
    {
        var mesh = new MeshBuilder();
        var (far, near) = Radii(look.FogEnd);
        var tone = look.Scenery switch
        {
            SceneryKind.Clouds => Color.White,
            SceneryKind.Canyon => Color.Lerp(decoration, Color.Black, 0.35f),
            SceneryKind.City => Color.Lerp(look.Ambient, Color.Black, 0.35f),
            _ => Color.Lerp(look.Ambient, look.SkyTop, 0.5f),
        };
        Layer(mesh, look, far, ground, Color.Lerp(look.SkyHorizon, tone, 0.3f), 1f, random);
        Layer(mesh, look, near, ground, Color.Lerp(look.SkyHorizon, tone, 0.55f), 0.7f, random);
        return mesh.ToMesh("horizon");
    }

    protected override void OnEnable() => Runtime.LateUpdate += Follow;

    protected override void OnDisable() => Runtime.LateUpdate -= Follow;

    private static void Layer(MeshBuilder mesh, LevelLook look, float radius, float ground, Color colour, float scale, Random random)
    {
        Span<float> heights = stackalloc float[Columns];
        Span<float> phases = stackalloc float[4];
        for (var k = 0; k < phases.Length; k++)
        {
            phases[k] = (float)(random.NextDouble() * Math.PI * 2);
        }

        var step = 0;
        var held = 0f;
        for (var i = 0; i < Columns; i++)
        {
            var a = i * 2f * MathF.PI / Columns;
            var wave = (MathF.Sin((3f * a) + phases[0]) * 0.5f) + (MathF.Sin((7f * a) + phases[1]) * 0.3f) + (MathF.Sin((17f * a) + phases[2]) * 0.15f) + (MathF.Sin((31f * a) + phases[3]) * 0.05f);
            heights[i] = look.Scenery switch
            {
                // Mesas are flat on top and sheer at the sides.
                SceneryKind.Canyon => wave > 0.1f ? 130f : wave > -0.3f ? 70f : 25f,

                // A skyline: a building's height held for a few columns.
                SceneryKind.City => step-- > 0 ? held : Hold(ref step, ref held, random),
                _ => 60f + (90f * (wave + 1f)),
            };
        }

        var bottom = Color.Lerp(look.SkyHorizon, look.FogColor, 0.5f);
        var first = mesh.VertexCount;
        for (var i = 0; i < Columns; i++)
        {
            var a = i * 2f * MathF.PI / Columns;
            var (cos, sin) = (MathF.Cos(a), MathF.Sin(a));
            var inward = new Vector3(-cos, 0f, -sin);
            mesh.Vertex(new Vector3(cos * radius, ground - 30f, sin * radius), inward, new Vector2(0.5f), bottom);
            mesh.Vertex(new Vector3(cos * radius, ground + (heights[i] * scale), sin * radius), inward, new Vector2(0.5f), colour);
        }

        // Wound to face the middle, where the camera is.
        for (var i = 0; i < Columns; i++)
        {
            var a = first + (2 * i);
            var b = first + (2 * ((i + 1) % Columns));
            mesh.Triangle(a, b + 1, a + 1);
            mesh.Triangle(a, b, b + 1);
        }
    }

    private static float Hold(ref int step, ref float held, Random random)
    {
        step = 1 + random.Next(4);
        held = 40f + (float)(random.NextDouble() * 140f);
        return held;
    }

    private void Follow()
    {
        if (Runtime.Rendering.ActiveCamera is { } camera)
        {
            var eye = camera.Transform.Position;
            Transform.Position = new Vector3(eye.X, 0f, eye.Z);
        }
    }
}
