using System.Numerics;

namespace Highline.Game.Levels.Track;

/// <summary>
/// One point of the autopilot's path: the centre line, the way on (with the slope), the width there, and
/// the speed to hold, metres per second. <paramref name="OverGap"/> marks points of a jump, where the truck
/// is in the air and should be left to fly straight; <paramref name="Piece"/> is the index of the track piece it lies on.
/// </summary>
public readonly record struct PathPoint(float Distance, Vector3 Position, Vector3 Forward, float Width, float Speed, bool OverGap, int Piece);
