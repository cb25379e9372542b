using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;

namespace Highline.Game.Levels.Editing;

/// <summary>
/// What the editor lays out itself once the pieces change, so that a builder only lays track and places
/// pickups: the respawn points (at the start, after every jump, before every warning sign, and never further
/// apart than the validator allows), the finish (leaving the run-out to stop on), the autopilot's time limit
/// and first medal times for the track's length (verifying the track replaces them with driven ones).
/// </summary>
public static class TrackArrangement
{
    private const float FirstRespawn = 10f;

    // A little inside each rule's limit, so that a point never lies on the edge a rounding could cross.
    private const float Spacing = RespawnSpacing.MaxSpacing - 10f;
    private const float AfterJump = 10f;
    private const float BeforeWarning = 20f;

    // An unhurried autopilot averages well over this; the limit is only a backstop for a track it cannot finish.
    private const float SlowestAverage = 8f;
    private const float LimitMargin = 30f;

    // Until the track is driven, gold assumes a brisk average and champion a little faster.
    private const float GoldAverage = 22f;
    private const float ChampionAverage = 24f;

    public static LevelDefinition Arrange(LevelDefinition level)
    {
        var line = CentreLine.Build(level.Pieces);
        var finish = MathF.Max(0f, line.Length - TrackLimits.FinishRunOut);
        var driven = MathF.Max(1f, finish - TrackLayout.StartDistance);
        return level with
        {
            RespawnPoints = RespawnPoints(level, line, finish),
            Finish = new FinishItem(finish),
            AutopilotTimeLimit = MathF.Ceiling((driven / SlowestAverage) + LimitMargin),
            MedalTimes = MedalTimes.FromDrives(driven / GoldAverage, driven / ChampionAverage),
        };
    }

    private static List<RespawnItem> RespawnPoints(LevelDefinition level, CentreLine line, float finish)
    {
        var wanted = new List<float> { FirstRespawn };
        for (var i = 0; i < level.Pieces.Count; i++)
        {
            if (level.Pieces[i] is GapPiece)
            {
                wanted.Add(line.PieceEnd(i) + AfterJump);
            }
        }

        wanted.AddRange(level.Warnings.Select(w => w.Distance - BeforeWarning));
        wanted.Add(finish);
        wanted.Sort();

        var points = new List<float>();
        foreach (var target in wanted)
        {
            // Fill the stretch up to each wanted point, then take the point itself.
            while (points.Count > 0 && target - points[^1] > Spacing)
            {
                var next = OnFixedTrack(level.Pieces, line, points[^1] + Spacing, points[^1]);
                if (next <= points[^1])
                {
                    break;
                }

                points.Add(next);
            }

            var here = OnFixedTrack(level.Pieces, line, MathF.Min(target, finish), points.Count > 0 ? points[^1] : 0f);
            if (here >= 0f && here < finish && (points.Count == 0 || here > points[^1] + 1f))
            {
                points.Add(here);
            }
        }

        return points.Select(d => new RespawnItem(d, 0f)).ToList();
    }

    // A respawn point stands on fixed track: back off a gap or moving piece to the piece before it, but not behind the last point.
    private static float OnFixedTrack(IReadOnlyList<TrackPiece> pieces, CentreLine line, float distance, float notBefore)
    {
        var d = MathF.Min(distance, line.Length);
        var index = line.PieceAt(d);
        while (!pieces[index].IsFixed)
        {
            d = line.PieceStart(index) - 1f;
            if (d <= notBefore || index == 0)
            {
                return ForwardOnFixed(pieces, line, distance);
            }

            index = line.PieceAt(d);
        }

        return d;
    }

    // Or, when there is no fixed track behind, the first beyond the piece.
    private static float ForwardOnFixed(IReadOnlyList<TrackPiece> pieces, CentreLine line, float distance)
    {
        var index = line.PieceAt(MathF.Min(distance, line.Length));
        while (index < pieces.Count && !pieces[index].IsFixed)
        {
            index++;
        }

        return index < pieces.Count ? line.PieceStart(index) + 1f : -1f;
    }
}
