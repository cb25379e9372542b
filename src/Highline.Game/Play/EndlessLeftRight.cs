using System.Numerics;

namespace Highline.Game.Play;

/// <summary>Moves its object back and forth along world Z (across the track where the track runs along X).</summary>
public sealed class EndlessLeftRight : EndlessMover
{
    private protected override float Coordinate(Vector3 position) => position.Z;

    private protected override Vector3 WithCoordinate(Vector3 position, float coordinate) => position with { Z = coordinate };
}
