using System.Numerics;

namespace Highline.Game.Levels.Track;

/// <summary>
/// One point of the autopilot's path: the centre line, the way on (with the slope), the width there, and
/// the speed to hold, metres per second. <paramref name="OverGap"/> marks points of a jump, where the truck
/// is in the air and should be left to fly straight; <paramref name="Piece"/> is the index of the track piece it lies on.
/// <paramref name="Limit"/> is what the point allows besides its bend, before any braking for what comes after
/// it (a narrow or moving piece's limit, a jump's run-up speed, or the cruise); <paramref name="Bank"/> is the
/// road's roll there, degrees.
/// </summary>
public readonly record struct PathPoint(float Distance, Vector3 Position, Vector3 Forward, float Width, float Speed, bool OverGap, int Piece, float Limit, float Bank);
