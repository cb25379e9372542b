using System.Globalization;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;
using Highline.Game.Content.Trucks;

namespace Highline.Game.Automation;

/// <summary>
/// The difficulty curve as a table: for every level, with the first truck as a first run has it and the last
/// fully upgraded, how often the human-model driver finishes over 20 seeds (revives allowed), how often it
/// falls and how long it takes on average, beside the autopilot's time. Each drive is a runtime of its own,
/// so the drives run side by side and each repeats exactly.
/// </summary>
public static class DriverReport
{
    public const int Seeds = 20;

    /// <summary>A human-model drive may take this many times the level's autopilot time limit before it counts as not finished.</summary>
    private const float TimeAllowance = 3f;

    public static IReadOnlyList<(int Truck, int Upgrades)> Trucks { get; } =
        [(0, TruckUpgrades.FirstLevel), (TruckCatalogue.Count - 1, TruckUpgrades.LastLevel)];

    public static int Write(TextWriter output) => Write(output, LevelLibrary.Indices, Seeds);

    public static int Write(TextWriter output, IReadOnlyList<int> levels, int seeds)
    {
        var rows = Measure(levels, seeds);
        output.WriteLine("level  truck  upgrades  finished  mean falls  mean time s  autopilot s");
        foreach (var row in rows)
        {
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{row.Level,5}  {row.Truck,5}  {row.Upgrades,8}  {row.Finished,5}/{row.Runs,-2}  {row.MeanFalls,10:F2}  {row.MeanSeconds,11:F1}  {Describe(row.Autopilot),11}"));
        }

        return 0;
    }

    /// <summary>One row per level and truck, in order.</summary>
    public static IReadOnlyList<DriverReportRow> Measure(IReadOnlyList<int> levels, int seeds)
    {
        var jobs = new List<(int Level, int Truck, int Upgrades, int? Seed)>();
        foreach (var level in levels)
        {
            foreach (var (truck, upgrades) in Trucks)
            {
                jobs.Add((level, truck, upgrades, null));
                for (var seed = 0; seed < seeds; seed++)
                {
                    jobs.Add((level, truck, upgrades, seed));
                }
            }
        }

        var results = new DriverTrialResult[jobs.Count];
        Parallel.For(0, jobs.Count, i =>
        {
            var job = jobs[i];
            var limit = LevelLibrary.Load(job.Level).AutopilotTimeLimit * (job.Seed is null ? 1f : TimeAllowance);
            results[i] = DriverTrial.Run(job.Level, job.Truck, job.Upgrades, job.Seed, limit);
        });

        var rows = new List<DriverReportRow>();
        for (var start = 0; start < jobs.Count; start += seeds + 1)
        {
            var human = results.AsSpan(start + 1, seeds).ToArray();
            var finished = human.Where(r => r.Finished).ToArray();
            rows.Add(new DriverReportRow(
                jobs[start].Level,
                jobs[start].Truck,
                jobs[start].Upgrades,
                finished.Length,
                seeds,
                human.Length == 0 ? 0f : (float)human.Average(r => r.Falls),
                finished.Length == 0 ? float.NaN : finished.Average(r => r.Seconds),
                results[start].Finished ? results[start].Seconds : null));
        }

        return rows;
    }

    private static string Describe(float? seconds) => seconds is { } s ? s.ToString("F1", CultureInfo.InvariantCulture) : "no finish";
}
