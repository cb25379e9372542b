using System.Numerics;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;

namespace Highline.Tests.Game.Levels.Track;

public class RailShadowTests
{
    // A flat straight section heading along +Z, 8 m wide: right is −X, as the track's own frame has it.
    private static readonly RoadSection Flat = new(0f, Vector3.Zero, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, 8f);

    /// <summary>Light travelling 45° down towards the section's right puts the left rail's shadow on the road, 1.1 m wide (the rail's height); and so on.</summary>
    [Theory]
    [InlineData(-1f, -1f, 0f, -1f, 1.1f)]
    [InlineData(-1f, -1f, 0f, 1f, 0f)]
    [InlineData(1f, -1f, 0f, 1f, 1.1f)]
    [InlineData(1f, -2f, 0f, 1f, 0.55f)]
    [InlineData(0f, -1f, 1f, 1f, 0f)]
    [InlineData(-1f, -0.1f, 0f, -1f, 0f)]
    [InlineData(-1f, -0.22f, 0f, -1f, 4f)]
    public void ARailThrowsItsShadowAcrossTheRoadAwayFromTheSun(float x, float y, float z, float side, float reach)
    {
        Assert.Equal(reach, RailShadowBuilder.Reach(Flat, side, Vector3.Normalize(new Vector3(x, y, z))), 3);
    }

    public static TheoryData<int> ShippedLevels => new(LevelLibrary.Indices);

    /// <summary>With each level's own sun, every strip faces up, floats just over the road, and lies on the side the sun is on.</summary>
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void EveryStripLiesOnTheRoadOnTheSunnySide(int level)
    {
        var definition = LevelLibrary.Load(level);
        var layout = TrackLayout.Build(definition);
        var geometry = new TrackGeometry(layout);
        var light = Vector3.Normalize(definition.Look.SunDirection);
        var samples = layout.CentreLine.Samples;
        var triangles = 0;
        foreach (var mesh in RailShadowBuilder.Build(layout, light, "rail shadow"))
        {
            for (var t = 0; t < mesh.Indices.Length; t += 3)
            {
                var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
                var winding = Vector3.Cross(b - a, c - a);
                var middle = (a + b + c) / 3f;
                var near = samples.MinBy(s => Vector3.DistanceSquared(s.Position, middle));
                var across = Vector3.Dot(middle - near.Position, near.Right);
                if (MathF.Abs(across) > (near.Width / 2f) - 0.05f || winding.LengthSquared() < 1e-8f)
                {
                    // Where the light runs nearly along the rail, the strip narrows to a sliver at its foot, or to nothing.
                    continue;
                }

                Assert.True(Vector3.Dot(winding, mesh.Normals[mesh.Indices[t]]) > 0f, "a strip wound against its normal");

                // A strip lies between a rail's foot and the middle: on the rail's side of the centre line.
                Assert.True(across * Vector3.Dot(light, near.Right) < 0f, "a strip on the shaded side at " + near.Distance + " m");

                // Just over the road's top, which the boxes under it give to a few centimetres in a bend.
                var top = geometry.TopBelow(middle + (Vector3.UnitY * 0.5f));
                Assert.True(top.HasValue, "a strip off the road at " + near.Distance + " m");
                Assert.InRange(middle.Y - top!.Value, -0.05f, 0.12f);
                triangles++;
            }
        }

        Assert.True(triangles > 0, "no rail shadows on level " + level);
    }
}
