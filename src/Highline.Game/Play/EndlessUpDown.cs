using System.Numerics;

namespace Highline.Game.Play;

/// <summary>Moves its object up and down along world Y.</summary>
public sealed class EndlessUpDown : EndlessMover
{
    private protected override float Coordinate(Vector3 position) => position.Y;

    private protected override Vector3 WithCoordinate(Vector3 position, float coordinate) => position with { Y = coordinate };
}
