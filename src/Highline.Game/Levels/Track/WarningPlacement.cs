using Highline.Game.Levels.Format;
using Highline.Game.Meshes;

namespace Highline.Game.Levels.Track;

/// <summary>A warning zone's trigger volume; its object is named after the sign.</summary>
public readonly record struct WarningPlacement(WarningSign Sign, SizedBox Volume);
