namespace Highline.Game.Levels.Format;

/// <summary>
/// A level as its file describes it: the track as pieces laid end to end, the items placed along it, how long
/// the autopilot may take, and the look.
/// <para>
/// The file is JSON; every field shown is read, a field that is not known is an error, and so is a value of
/// the wrong kind or out of range. Distances are metres along the centre line measured in plan (from the
/// start of the first piece), offsets are metres to the driver's right of the centre line (negative to the
/// left), heights are metres above the surface. Fields marked (optional) may be left out and take the value
/// after "=". The notes after // in the example below are not part of a file.
/// </para>
/// <code>
/// {
///   "name": "Harbour Run",
///   "autopilotTimeLimit": 150,                  // seconds the autopilot may take to the finish
///   "medalTimes": { "bronze": 160, "silver": 125, "gold": 100, "champion": 80 },
///                                               // seconds to beat for each medal, each faster than the last
///   "look": {
///     "skyTop": "#2F7BD8", "skyHorizon": "#BFE3FF", "fogColor": "#BFE3FF",
///     "fogStart": 120, "fogEnd": 700,
///     "sunDirection": [-0.4, -1, 0.3],          // the way the light travels; must point down
///     "sunColor": "#FFF5E0", "ambient": "#6B7894",   // (optional) each = a midday sun and a clear sky's shade
///     "scenery": "sea",                         // sea | canyon | city | clouds
///     "track": { "road": "#5C6B84", "rail": "#D7303A", "railAlternate": "#F2F2F2",
///                "arrow": "#F6C431", "arrowAlternate": "#FFFFFF" }   // (optional) each colour too
///   },
///   "pieces": [                                 // every piece has "width" (optional) = 12
///     { "type": "straight", "length": 60 },
///     { "type": "ramp", "length": 40, "rise": 5 },       // negative rise goes down; eases in and out
///     { "type": "turn", "angle": 90, "radius": 70, "bank": 8 },
///         // angle in degrees: positive turns to the driver's right, negative to the left (heading along
///         // +Z, the right is −X); bank (optional) = 0 tilts the road into the turn, in degrees
///     { "type": "ramp", "length": 30, "rise": 4 },       // a ramp right before a gap launches the jump
///     { "type": "gap", "length": 10, "drop": 2 },        // no track; drop (optional) = 0 lowers the landing
///     { "type": "narrow", "length": 50, "width": 6, "open": true },    // width required; open (no rails) = false
///     { "type": "moving", "length": 16,
///       "motion": { "component": "EndlessUpDown", "yDifference": 0.25, "speed": 0.2 } }
///   ],
///   "coins": [ { "distance": 20, "count": 8, "spacing": 4, "offset": 0, "height": 1 } ],
///                                               // offset (optional) = 0, height (optional) = 1
///   "stars": [ { "distance": 300, "offset": -4.5, "height": 1.2 } ],   // offset = 0, height = 1.2
///   "respawnPoints": [ { "distance": 10, "offset": 0 } ],              // offset = 0; on fixed track
///   "warnings": [ { "sign": "Turn", "distance": 140, "length": 8 } ],  // Down | Turn | Jump
///   "obstacles": [
///     { "id": "rocket", "distance": 900, "offset": 4.5, "height": 3.5, "size": [0.8, 2.4, 0.8],
///       "motion": { "component": "EndlessUpDown", "yDifference": 3, "speed": 2.5 } },
///     { "distance": 900, "offset": 4.5, "size": [2, 0.4, 2],
///       "motion": { "component": "BeforeRocket", "rocket": "rocket" } }
///   ],                                          // id (optional), offset = 0, height = 0
///   "finish": { "distance": 1370 }
/// }
/// </code>
/// <para>
/// "motion" names one of the moving-obstacle components and sets its fields by their own names; a field left
/// out keeps the component's default. Barrier: leftBarrier, rightBarrier (one must be true), speed.
/// EndlessLeftRight (along world Z) and EndlessUpDown: yDifference, speed. EndlessScaleUpDown: maxScaleValue,
/// speed, x, y, z (at least one true). EndlessRotate: rotateSpeed, X, Y, Z (at least one true),
/// rotateReverse. BeforeRocket: rocket, the id of another obstacle.
/// </para>
/// <para>
/// An obstacle is a box of "size" (x across the track, y up, z along it) standing "height" above the surface,
/// facing the way on. A barrier is its arm instead: "distance", "offset" and "height" place the hinge, and the
/// arm ("size" z long) lies across the track, reaching to the right from a left barrier's hinge and to the
/// left from a right barrier's.
/// </para>
/// </summary>
public sealed record LevelDefinition(
    string Name,
    float AutopilotTimeLimit,
    MedalTimes MedalTimes,
    LevelLook Look,
    IReadOnlyList<TrackPiece> Pieces,
    IReadOnlyList<CoinLine> Coins,
    IReadOnlyList<StarItem> Stars,
    IReadOnlyList<RespawnItem> RespawnPoints,
    IReadOnlyList<WarningItem> Warnings,
    IReadOnlyList<ObstacleItem> Obstacles,
    FinishItem Finish)
{
    /// <summary>Reads and validates a level file; <paramref name="fileName"/> is what error messages call it.</summary>
    /// <exception cref="LevelFormatException">The text does not parse or does not validate.</exception>
    public static LevelDefinition Parse(string json, string fileName)
    {
        var level = LevelReader.Read(json, fileName);
        LevelValidator.Validate(level, fileName);
        return level;
    }

    /// <summary>Reads and validates a player's track file: a level within <see cref="TrackLimits.MaxTrackLength"/> too.</summary>
    /// <exception cref="LevelFormatException">The text does not parse or does not validate.</exception>
    public static LevelDefinition ParseTrack(string json, string fileName)
    {
        var level = LevelReader.Read(json, fileName);
        level.CheckAsTrack(fileName);
        return level;
    }

    /// <summary>Checks this level as a player's track, as <see cref="ParseTrack"/> would; the editor asks before it saves.</summary>
    /// <exception cref="LevelFormatException">It does not validate; the message names the file, the piece and the field.</exception>
    public void CheckAsTrack(string fileName) => LevelValidator.ValidateTrack(this, fileName);
}
