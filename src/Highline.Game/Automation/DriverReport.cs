using System.Globalization;
using Highline.Game.Content.Trucks;
using Highline.Game.Levels.Format;

namespace Highline.Game.Automation;

/// <summary>
/// The difficulty curve as a table: for every level, with the first truck as a first run has it and the last
/// fully upgraded, how often the human-model driver finishes over 20 seeds (as <see cref="FinishRule"/> counts), how often it
/// falls and how long it takes on average, beside the autopilot's time. A second table puts every truck at
/// every upgrade level through every level, a few seeds each: each of them must finish at least once. Each
/// drive is a runtime of its own, so the drives run side by side and each repeats exactly.
/// </summary>
public static class DriverReport
{
    public const int Seeds = 20;

    /// <summary>Seeds per truck, upgrade level and level in the every-truck table; one finish among them is enough.</summary>
    public const int EveryTruckSeeds = 5;

    private const string Header = "level  truck  upgrades  finished  mean falls  mean time s  autopilot s";

    public static IReadOnlyList<(int Truck, int Upgrades)> Trucks { get; } =
        [(0, TruckUpgrades.FirstLevel), (TruckCatalogue.Count - 1, TruckUpgrades.LastLevel)];

    /// <summary>Every truck at every upgrade level, first truck and first level first.</summary>
    public static IReadOnlyList<(int Truck, int Upgrades)> EveryTruck { get; } =
        [.. from truck in Enumerable.Range(0, TruckCatalogue.Count)
            from upgrades in Enumerable.Range(TruckUpgrades.FirstLevel, TruckUpgrades.LastLevel - TruckUpgrades.FirstLevel + 1)
            select (truck, upgrades)];

    public static int Write(TextWriter output) => Write(output, LevelLibrary.Indices, Seeds);

    public static int Write(TextWriter output, IReadOnlyList<int> levels, int seeds)
    {
        output.WriteLine(FinishRule.Text);
        output.WriteLine(Header);
        foreach (var row in Measure(levels, seeds, Trucks))
        {
            output.WriteLine(Describe(row));
        }

        return 0;
    }

    /// <summary>The every-truck table; 0 when every truck at every upgrade level finished every level at least once, else 1 with the cells that did not.</summary>
    public static int WriteEveryTruck(TextWriter output)
    {
        output.WriteLine(FinishRule.Text);
        output.WriteLine(Header);
        var unfinished = new List<DriverReportRow>();
        foreach (var row in Measure(LevelLibrary.Indices, EveryTruckSeeds, EveryTruck))
        {
            output.WriteLine(Describe(row));
            if (row.Finished == 0)
            {
                unfinished.Add(row);
            }
        }

        foreach (var row in unfinished)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"no finish: level {row.Level}, truck {row.Truck} at upgrade level {row.Upgrades}"));
        }

        output.WriteLine(unfinished.Count == 0 ? "every truck at every upgrade level finished every level" : unfinished.Count + " cells without a finish");
        return unfinished.Count == 0 ? 0 : 1;
    }

    /// <summary>One row per level and truck, in order.</summary>
    public static IReadOnlyList<DriverReportRow> Measure(IReadOnlyList<int> levels, int seeds) => Measure(levels, seeds, Trucks);

    /// <summary>One row per level and truck with its upgrade level, in order.</summary>
    public static IReadOnlyList<DriverReportRow> Measure(IReadOnlyList<int> levels, int seeds, IReadOnlyList<(int Truck, int Upgrades)> trucks)
    {
        // The autopilot first: its time on each level and truck sets the time its human-model drives are given.
        var cells = (from level in levels from truck in trucks select (Level: level, truck.Truck, truck.Upgrades)).ToArray();
        var autopilot = new DriverTrialResult[cells.Length];
        Parallel.For(0, cells.Length, i => autopilot[i] = Autopilot(cells[i].Level, cells[i].Truck, cells[i].Upgrades));
        var results = new DriverTrialResult[cells.Length * seeds];
        Parallel.For(0, results.Length, i =>
        {
            var (level, truck, upgrades) = cells[i / seeds];
            results[i] = Human(level, truck, upgrades, i % seeds, autopilot[i / seeds]);
        });

        var rows = new List<DriverReportRow>();
        for (var cell = 0; cell < cells.Length; cell++)
        {
            var human = results.AsSpan(cell * seeds, seeds).ToArray();
            var finished = human.Where(r => r.Finished).ToArray();
            rows.Add(new DriverReportRow(
                cells[cell].Level,
                cells[cell].Truck,
                cells[cell].Upgrades,
                finished.Length,
                seeds,
                human.Length == 0 ? 0f : (float)human.Average(r => r.Falls),
                finished.Length == 0 ? float.NaN : finished.Average(r => r.Seconds),
                autopilot[cell].Finished ? autopilot[cell].Seconds : null));
        }

        return rows;
    }

    /// <summary>The first of seeds 0 to <paramref name="seeds"/> − 1 with which the human-model driver finishes the level, tried in turn; null when none does.</summary>
    public static int? FirstFinish(int level, int truck, int upgrades, int seeds)
    {
        var autopilot = Autopilot(level, truck, upgrades);
        for (var seed = 0; seed < seeds; seed++)
        {
            if (Human(level, truck, upgrades, seed, autopilot).Finished)
            {
                return seed;
            }
        }

        return null;
    }

    private static DriverTrialResult Autopilot(int level, int truck, int upgrades) =>
        DriverTrial.Run(level, truck, upgrades, null, LevelLibrary.Load(level).AutopilotTimeLimit);

    /// <summary>One human-model drive, given the time <see cref="FinishRule"/> allows after the autopilot's drive (its time limit when the autopilot did not finish).</summary>
    private static DriverTrialResult Human(int level, int truck, int upgrades, int seed, DriverTrialResult autopilot) =>
        DriverTrial.Run(level, truck, upgrades, seed, FinishRule.TimeLimit(autopilot.Finished ? autopilot.Seconds : LevelLibrary.Load(level).AutopilotTimeLimit));

    private static string Describe(DriverReportRow row) => string.Create(
        CultureInfo.InvariantCulture,
        $"{row.Level,5}  {row.Truck,5}  {row.Upgrades,8}  {row.Finished,5}/{row.Runs,-2}  {row.MeanFalls,10:F2}  {row.MeanSeconds,11:F1}  {Describe(row.Autopilot),11}");

    private static string Describe(float? seconds) => seconds is { } s ? s.ToString("F1", CultureInfo.InvariantCulture) : "no finish";
}
