using System.Numerics;
using Highline.Engine.Core;

namespace Highline.Game.Play;

/// <summary>
/// Moves its object back and forth along one world axis, <see cref="yDifference"/> to each side of where
/// it was created, starting towards the positive side. Each end costs one step without motion (the step
/// that finds the end only turns round), and an end may be overshot by less than one step.
/// </summary>
public abstract class EndlessMover : Component
{
    public const float DefaultYDifference = 2f;
    public const float DefaultSpeed = 1f;

    public float yDifference = DefaultYDifference;
    public float startCoordinate;
    public float speed = DefaultSpeed;
    public bool movingPositive = true;
    public bool movingNegative;

    private protected abstract float Coordinate(Vector3 position);

    private protected abstract Vector3 WithCoordinate(Vector3 position, float coordinate);

    protected override void Awake() => startCoordinate = Coordinate(Transform.Position);

    protected override void FixedUpdate()
    {
        var position = Transform.Position;
        var c = Coordinate(position);
        var next = PingPong.Step(c, startCoordinate - yDifference, startCoordinate + yDifference, speed * Runtime.Clock.DeltaTime, ref movingPositive, ref movingNegative);
        if (next != c)
        {
            Transform.Position = WithCoordinate(position, next);
        }
    }
}
