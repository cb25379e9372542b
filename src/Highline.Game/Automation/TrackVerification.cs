using System.Globalization;
using Highline.Game.Content.Trucks;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;
using Highline.Game.Play;

namespace Highline.Game.Automation;

/// <summary>
/// Proves a track as the shipped levels are proved: the autopilot drives it with the first truck as a new player has
/// it (its time is gold) and with the fastest truck fully upgraded (champion), then the human-model driver drives it
/// over <see cref="Seeds"/> seeds with the first truck. Each drive is a headless runtime of its own, stepped a few
/// frames at a time by <see cref="Step"/> (so that a cancel is just not stepping on), on a worker of the caller's
/// runtime (<see cref="TrackVerifier"/>); the verdict is the same however the steps fall.
/// </summary>
public sealed class TrackVerification : IDisposable
{
    public const int Seeds = 5;

    /// <summary>The autopilot's pace below which a track counts as not finished: far slower than any drivable track asks.</summary>
    private const float SlowestPace = 4f;

    private const float SlackSeconds = 30f;

    private readonly LevelDefinition level;
    private readonly CentreLine line;
    private readonly float autopilotLimit;
    private readonly List<Func<DriverTrialRun>> drives = new();
    private DriverTrialRun? current;
    private int driveIndex;
    private float goldSeconds;
    private float goldGameSeconds;
    private float championSeconds;
    private int humanFinishes;

    public TrackVerification(LevelDefinition level)
    {
        this.level = level;
        line = CentreLine.Build(level.Pieces);
        autopilotLimit = (line.Length / SlowestPace) + SlackSeconds;
        drives.Add(() => DriverTrialRun.Start(level, 0, TruckUpgrades.FirstLevel, null, autopilotLimit));
        drives.Add(() => DriverTrialRun.Start(level, TruckCatalogue.Count - 1, TruckUpgrades.LastLevel, null, autopilotLimit));
        for (var seed = 0; seed < Seeds; seed++)
        {
            var s = seed;
            drives.Add(() => DriverTrialRun.Start(level, 0, TruckUpgrades.FirstLevel, s, FinishRule.TimeLimit(goldGameSeconds)));
        }
    }

    /// <summary>How far the verification has got, 0 to 1.</summary>
    public float Progress => Verdict is not null ? 1f : (driveIndex + (current?.Progress ?? 0f)) / drives.Count;

    /// <summary>The verdict once every drive is done (or the first autopilot drive failed, or it was cancelled); null until then.</summary>
    public TrackVerdict? Verdict { get; private set; }

    /// <summary>Drives up to <paramref name="frames"/> frames of the verification; returns whether it is over.</summary>
    public bool Step(int frames)
    {
        for (var i = 0; i < frames && Verdict is null; i++)
        {
            current ??= drives[driveIndex]();
            if (current.Step())
            {
                EndDrive(current);
                current.Dispose();
                current = null;
                driveIndex++;
                if (Verdict is null && driveIndex == drives.Count)
                {
                    var medals = MedalTimes.FromDrives(goldSeconds, MathF.Min(championSeconds, goldSeconds - 0.01f));
                    Verdict = new TrackVerdict(
                        true,
                        "verified: the autopilot finished in " + RaceTime.Clock(goldSeconds) + "; the human-model driver finished " + humanFinishes + " of " + Seeds,
                        humanFinishes,
                        Seeds,
                        goldSeconds,
                        medals);
                }
            }
        }

        return Verdict is not null;
    }

    public void Dispose()
    {
        current?.Dispose();
        current = null;
    }

    private void EndDrive(DriverTrialRun run)
    {
        switch (driveIndex)
        {
            case 0 or 1 when !run.Finished || run.ClockSeconds is null:
                Verdict = new TrackVerdict(false, Failure(run, driveIndex == 0 ? "" : " with the fastest truck fully upgraded"), 0, 0, null, null);
                break;
            case 0:
                goldSeconds = run.ClockSeconds!.Value;
                goldGameSeconds = run.Result.Seconds;
                break;
            case 1:
                championSeconds = run.ClockSeconds!.Value;
                break;
            default:
                humanFinishes += run.Finished ? 1 : 0;
                break;
        }
    }

    private string Failure(DriverTrialRun run, string truck)
    {
        if (run.FirstFallDistance is { } fell)
        {
            return "the autopilot fell at " + PieceAt(fell) + truck;
        }

        return "the autopilot did not reach the finish within " + autopilotLimit.ToString("0", CultureInfo.InvariantCulture) + " s" + truck + " (it got to " + PieceAt(run.FurthestDistance) + ")";
    }

    private string PieceAt(float distance)
    {
        var index = line.PieceAt(distance);
        return "piece " + index.ToString(CultureInfo.InvariantCulture) + " (" + level.Pieces[index].Type + ")";
    }
}
