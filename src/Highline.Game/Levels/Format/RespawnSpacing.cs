using System.Globalization;
using Highline.Game.Levels.Track;

namespace Highline.Game.Levels.Format;

/// <summary>
/// A fall is never costly: the respawn points, in order along the track, stand no more than 150 m apart (and
/// the last no more than that before the finish), one stands in the 120 m before each warning sign (the hard
/// pieces), and one in the 60 m after each jump's gap.
/// </summary>
internal static class RespawnSpacing
{
    public const float MaxSpacing = 150f;
    public const float BeforeWarning = 120f;
    public const float AfterJump = 60f;

    public static void Check(LevelDefinition level, CentreLine line, string file)
    {
        var points = level.RespawnPoints;
        for (var i = 1; i < points.Count; i++)
        {
            if (points[i].Distance <= points[i - 1].Distance)
            {
                throw Place(file, i).FieldError("distance", "must lie beyond respawn point " + (i - 1) + " (" + Metres(points[i - 1].Distance) + ")");
            }

            if (points[i].Distance - points[i - 1].Distance > MaxSpacing)
            {
                throw Place(file, i).FieldError("distance", "lies " + Metres(points[i].Distance - points[i - 1].Distance) + " after respawn point " + (i - 1) + ": at most " + Metres(MaxSpacing));
            }
        }

        if (level.Finish.Distance - points[^1].Distance > MaxSpacing)
        {
            throw Place(file, points.Count - 1).FieldError("distance", "lies " + Metres(level.Finish.Distance - points[^1].Distance) + " before the finish: at most " + Metres(MaxSpacing));
        }

        for (var i = 0; i < level.Warnings.Count; i++)
        {
            var warning = level.Warnings[i];
            if (!points.Any(p => p.Distance <= warning.Distance && p.Distance >= warning.Distance - BeforeWarning))
            {
                throw new LevelPlace(file, "warning " + i + " (" + warning.Sign + ")").FieldError("distance", "has no respawn point in the " + Metres(BeforeWarning) + " before it (" + Metres(warning.Distance) + ")");
            }
        }

        for (var index = 0; index < level.Pieces.Count; index++)
        {
            var end = line.PieceEnd(index);
            if (level.Pieces[index] is GapPiece && !points.Any(p => p.Distance >= end && p.Distance <= end + AfterJump))
            {
                throw new LevelPlace(file, "piece " + index + " (gap)").Error("has no respawn point in the " + Metres(AfterJump) + " after it (" + Metres(end) + ")");
            }
        }
    }

    private static LevelPlace Place(string file, int index) => new(file, "respawn point " + index);

    private static string Metres(float distance) => distance.ToString("0.#", CultureInfo.InvariantCulture) + " m";
}
