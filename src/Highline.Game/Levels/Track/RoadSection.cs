using System.Numerics;

namespace Highline.Game.Levels.Track;

/// <summary>Where the drawn track is cut across: a point of the centre line, the track's axes there, the road's width, and whether rails run along its edges.</summary>
internal readonly record struct RoadSection(float Distance, Vector3 Position, Vector3 Right, Vector3 Up, Vector3 Forward, float Width, bool Railed = true)
{
    public static RoadSection Of(TrackSample sample, bool railed) => new(sample.Distance, sample.Position, sample.Right, sample.Up, sample.Forward, sample.Width, railed);

    /// <summary>A point of the cross-section, <paramref name="p"/>.X to the right of the centre line and .Y above the surface.</summary>
    public Vector3 Point(Vector2 p) => Position + (Right * p.X) + (Up * p.Y);

    /// <summary>A direction in the cross-section's plane, made unit.</summary>
    public Vector3 Across(Vector2 d) => Vector3.Normalize((Right * d.X) + (Up * d.Y));
}
