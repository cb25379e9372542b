using System.Globalization;
using System.Text.RegularExpressions;
using Highline.Game.Levels.Format;

namespace Highline.Tests.Support;

/// <summary>
/// The medal times in the shipped level files against what the autopilot drives now. The two finishing tests
/// measure gold (truck 0 as a first run leaves it) and champion (truck 4 fully upgraded) and check the files
/// against them; run with HIGHLINE_WRITE_MEDAL_TIMES=1 (tools/refresh-medal-times.sh) they write the measured times
/// into the files in the source tree first, so that a retune is one command away from fresh medal times.
/// </summary>
public static partial class MedalTimesFile
{
    /// <summary>How far a file's time may drift from the drive's before the files need refreshing.</summary>
    public const float Tolerance = 0.05f;

    public static bool Writing => Environment.GetEnvironmentVariable("HIGHLINE_WRITE_MEDAL_TIMES") == "1";

    /// <summary>Checks (or, when writing, first writes) the level's gold time from truck 0's drive.</summary>
    public static void CheckGold(int level, float driven)
    {
        if (Writing)
        {
            var current = LevelLibrary.Load(level).MedalTimes;
            var fresh = MedalTimes.FromDrives(driven, current.Champion);
            Write(level, fresh with { Champion = MathF.Min(current.Champion, fresh.Gold - 0.01f) });
        }

        Near(level, "gold", Read(level).Gold, driven);
    }

    /// <summary>Checks (or, when writing, first writes) the level's champion time from truck 4's drive.</summary>
    public static void CheckChampion(int level, float driven)
    {
        if (Writing)
        {
            Write(level, Read(level) with { Champion = MedalTimes.FromDrives(driven, driven).Champion });
        }

        Near(level, "champion", Read(level).Champion, driven);
    }

    private static void Near(int level, string medal, float inFile, float driven) =>
        Assert.True(
            MathF.Abs(inFile - driven) <= Tolerance * driven,
            $"level {level}'s {medal} time is {inFile} s but the autopilot drives {driven} s: run tools/refresh-medal-times.sh");

    // The file in the source tree when writing (the next build embeds it), the embedded one otherwise.
    private static MedalTimes Read(int level) =>
        Writing ? LevelDefinition.Parse(File.ReadAllText(SourcePath(level)), "level" + level + ".json").MedalTimes : LevelLibrary.Load(level).MedalTimes;

    // Only the one line is rewritten, so the file keeps its layout.
    private static void Write(int level, MedalTimes times)
    {
        var path = SourcePath(level);
        var text = File.ReadAllText(path);
        var line = string.Create(CultureInfo.InvariantCulture, $"\"medalTimes\": {{ \"bronze\": {times.Bronze}, \"silver\": {times.Silver}, \"gold\": {times.Gold}, \"champion\": {times.Champion} }}");
        var updated = MedalLine().Replace(text, line, 1);
        Assert.NotEqual(-1, updated.IndexOf(line, StringComparison.Ordinal));
        File.WriteAllText(path, updated);
    }

    private static string SourcePath(int level)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Highline.slnx")))
        {
            folder = folder.Parent;
        }

        Assert.NotNull(folder);
        return Path.Combine(folder.FullName, "src", "Highline.Game", "Levels", "Data", "level" + level.ToString(CultureInfo.InvariantCulture) + ".json");
    }

    [GeneratedRegex("\"medalTimes\": \\{[^}]*\\}")]
    private static partial Regex MedalLine();
}
