using System.Numerics;
using Highline.Engine.Core;

namespace Highline.Game.Levels.Track;

/// <summary>
/// The centre line at one distance: the point on the road's surface and the track's frame there. Angles are
/// in degrees in the engine's Euler convention: <see cref="Heading"/> is the yaw about +Y (0 along +Z, rising
/// towards +X, which is to the driver's left; it is not wrapped, so it can be compared along the track),
/// <see cref="Slope"/> is positive uphill, <see cref="Bank"/> is the roll, positive tilting the surface down to
/// the driver's right.
/// </summary>
public readonly record struct TrackSample(float Distance, int Piece, Vector3 Position, float Heading, float Slope, float Bank, float Width, bool IsGap)
{
    /// <summary>Local +Z along the track, +Y out of the surface, −X to the driver's right.</summary>
    public Quaternion Rotation => EulerMath.FromEulerDegrees(new Vector3(-Slope, Heading, Bank));

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(-Vector3.UnitX, Rotation);

    /// <summary>The point on the surface <paramref name="offset"/> metres to the right of the centre line.</summary>
    public Vector3 Beside(float offset) => Position + (Right * offset);
}
