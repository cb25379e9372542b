using Highline.Game.Levels.Format;
using Highline.Game.Meshes;

namespace Highline.Game.Levels.Track;

/// <summary>
/// An obstacle: the object that carries the motion stands at <paramref name="Pose"/>, upright and facing
/// the way on, and its box is <paramref name="Box"/> in the pose's own axes. The pose is where the motion
/// turns or scales about: the box's centre, except for a barrier (its hinge, with the arm along local Z) and
/// a scaler (the foot of the box, so that it grows up from the road).
/// </summary>
public readonly record struct ObstaclePlacement(string? Id, Pose Pose, SizedBox Box, MotionSettings Motion);
