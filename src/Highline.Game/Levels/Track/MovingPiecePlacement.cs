using Highline.Game.Levels.Format;
using Highline.Game.Meshes;

namespace Highline.Game.Levels.Track;

/// <summary>A moving piece of track: one object at <paramref name="Pose"/> (the middle of its surface) carrying the motion; its boxes are in the pose's own axes.</summary>
public sealed record MovingPiecePlacement(int Piece, Pose Pose, IReadOnlyList<TrackBox> Boxes, MotionSettings Motion);
