using System.Numerics;
using Highline.Engine.Rendering;

namespace Highline.Game.Meshes;

/// <summary>Meshes of single shapes for the level's objects, centred on their origin.</summary>
public static class MeshShapes
{
    private const int CoinSides = 12;
    private const int StarPoints = 5;

    public static Mesh Box(string name, Vector3 size, Color color)
    {
        var builder = new MeshBuilder();
        builder.AddBox(new SizedBox(Vector3.Zero, size, Quaternion.Identity), color);
        return builder.ToMesh(name);
    }

    /// <summary>A flat disc with twelve sides, its faces towards ±Z (facing the way on), so it spins about Y.</summary>
    public static Mesh Coin(string name, float radius, float thickness, Color color)
    {
        Span<Vector2> outline = stackalloc Vector2[CoinSides];
        for (var i = 0; i < CoinSides; i++)
        {
            var a = i * 2f * MathF.PI / CoinSides;
            outline[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }

        var builder = new MeshBuilder();
        builder.AddExtrusion(outline, thickness, color);
        return builder.ToMesh(name);
    }

    /// <summary>A five-pointed star with a point straight up, extruded along Z.</summary>
    public static Mesh Star(string name, float outerRadius, float innerRadius, float thickness, Color color)
    {
        Span<Vector2> outline = stackalloc Vector2[StarPoints * 2];
        for (var i = 0; i < outline.Length; i++)
        {
            var a = (MathF.PI / 2f) + (i * MathF.PI / StarPoints);
            outline[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outerRadius : innerRadius);
        }

        var builder = new MeshBuilder();
        builder.AddExtrusion(outline, thickness, color);
        return builder.ToMesh(name);
    }

    /// <summary>A wheel along X: the ends take the rim texture as a disc, the tread the tyre's colour.</summary>
    public static Mesh Wheel(string name, float radius, float width, Color tyre, Color face)
    {
        var builder = new MeshBuilder();
        builder.AddCylinder(Vector3.Zero, Quaternion.Identity, radius, width, 18, tyre, face);
        return builder.ToMesh(name);
    }
}
