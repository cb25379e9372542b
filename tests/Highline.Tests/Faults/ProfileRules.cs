using System.Globalization;
using System.Text.RegularExpressions;

namespace Highline.Tests.Faults;

/// <summary>
/// What may change in the profile between two moments of play, written out from the game's rules rather than
/// its code: lock keys hold 0 or 1 and never lock again; coins and stars move only by pickups, a coin revive,
/// a run's payout or its doubling, and the prices of what was unlocked or upgraded in the same step. A price
/// with no item beside it is never explained, so a purchase split over two saves shows as a violation. A level's
/// best time only ever falls, always with its medal and in the save that pays the run, so a finish booked in one
/// save and paid in another shows as well.
/// </summary>
public static partial class ProfileRules
{
    public const int TruckPrice = 200;
    public const int LevelPrice = 50;
    public const int ItemPrice = 25;
    public const int UpgradePricePerLevel = 20;

    // A truck at full speed crosses more than one coin a frame only on the densest lines.
    private const int MostPickupsInOneStep = 3;

    private static readonly (string Bar, string Level)[] Stats =
    [
        ("Acceleration", "Acceleration"),
        ("TopSpeed", "Speed"),
        ("Handling", "Handling"),
        ("Braking", "Brake"),
    ];

    /// <summary>
    /// Why the step from <paramref name="before"/> to <paramref name="after"/> breaks the rules, or null when it
    /// keeps them. With a scene, each kind of change is allowed only where the game makes it: pickups and revives
    /// in a level, payouts on a result screen, purchases in the garage and the level select.
    /// </summary>
    public static string? Violation(ProfileState before, ProfileState after, string? scene = null)
    {
        var problems = new List<string>();
        var trucks = 0;
        var levels = 0;
        var items = 0;
        foreach (var key in after.Keys.Where(k => k.EndsWith("Locked", StringComparison.Ordinal)))
        {
            var value = after.Int(key);
            if (!after.IsInt(key) || value is not (0 or 1))
            {
                problems.Add(key + " is " + after.Describe(key));
            }
            else if (before.Has(key) && before.Int(key) == 0 && value == 1)
            {
                problems.Add(key + " locked again");
            }
            else if (before.Int(key) == 1 && value == 0)
            {
                if (TruckLock().IsMatch(key))
                {
                    trucks++;
                }
                else if (LevelLock().IsMatch(key))
                {
                    levels++;
                }
                else
                {
                    items++;
                }
            }
        }

        var upgradePrice = 0;
        foreach (var key in after.Keys.Where(k => k.StartsWith("mul_vehicle", StringComparison.Ordinal)))
        {
            if (!before.Has(key) || before.Int(key) == after.Int(key))
            {
                continue;
            }

            if (after.Int(key) != before.Int(key) + 1)
            {
                problems.Add(key + " went " + before.Describe(key) + "→" + after.Describe(key));
            }

            upgradePrice += UpgradePricePerLevel * before.Int(key);
        }

        CheckBars(before, after, problems);
        CheckBestTimes(before, after, problems);

        var inLevel = scene is null || scene.StartsWith("MainGame", StringComparison.Ordinal);
        var onResult = scene is null or "LevelComplete" or "LevelFail";
        var shopping = scene is null or "SelectTruck" or "SelectLevel";
        if (!shopping)
        {
            trucks = levels = items = upgradePrice = 0;
        }

        var coinGains = Gains(inLevel, onResult, after.Int("coinsEarned"));
        if (inLevel)
        {
            coinGains.Add(-1);
        }

        Balance("coins", before, after, coinGains, [(TruckPrice, trucks), (LevelPrice, levels)], 0, problems);
        Balance("stars", before, after, Gains(inLevel, onResult, after.Int("starsEarned")), [(ItemPrice, items)], upgradePrice, problems);
        return problems.Count == 0 ? null : string.Join("; ", problems);
    }

    private static HashSet<int> Gains(bool inLevel, bool onResult, int earned)
    {
        var gains = new HashSet<int> { 0 };
        if (inLevel)
        {
            gains.UnionWith(Enumerable.Range(1, MostPickupsInOneStep));
        }

        if (onResult)
        {
            gains.Add(earned);
            gains.Add(2 * earned);
        }

        return gains;
    }

    // A balance that appears for the first time is the seed, not a change.
    private static void Balance(string key, ProfileState before, ProfileState after, HashSet<int> gains, (int Price, int Most)[] prices, int fixedPrice, List<string> problems)
    {
        if (!before.Has(key))
        {
            return;
        }

        var change = after.Int(key) - before.Int(key);
        var spent = new HashSet<int> { fixedPrice };
        foreach (var (price, most) in prices)
        {
            spent = spent.SelectMany(s => Enumerable.Range(0, most + 1).Select(n => s + (n * price))).ToHashSet();
        }

        if (!spent.Any(s => gains.Contains(change + s)))
        {
            problems.Add(key + " changed by " + change.ToString(CultureInfo.InvariantCulture) + " with " + after.DiffFrom(before));
        }
    }

    // A stat bar moves only with its upgrade level, by one step of 0.2 in the same save.
    private static void CheckBars(ProfileState before, ProfileState after, List<string> problems)
    {
        foreach (var key in after.ChangedFrom(before))
        {
            var match = StatBar().Match(key);
            if (!match.Success || !before.Has(key))
            {
                continue;
            }

            var level = "mul_vehicle" + match.Groups[1].Value + Stats.Single(s => s.Bar == match.Groups[2].Value).Level;
            var rise = float.Parse(after.Describe(key), CultureInfo.InvariantCulture) - float.Parse(before.Describe(key), CultureInfo.InvariantCulture);
            if (after.Int(level) != before.Int(level) + 1 || MathF.Abs(rise - 0.2f) > 1e-4f)
            {
                problems.Add(key + " went " + before.Describe(key) + "→" + after.Describe(key) + " while " + level + " went " + before.Describe(level) + "→" + after.Describe(level));
            }
        }
    }

    private static void CheckBestTimes(ProfileState before, ProfileState after, List<string> problems)
    {
        foreach (var key in after.ChangedFrom(before))
        {
            var match = BestTime().Match(key);
            if (!match.Success)
            {
                continue;
            }

            var medal = "level" + match.Groups[1].Value + "Medal";
            var paid = after.Int("coins") - before.Int("coins") == after.Int("coinsEarned") && after.Int("stars") - before.Int("stars") == after.Int("starsEarned");
            if (after.Float(key) is not { } best || (before.Float(key) is { } old && best >= old))
            {
                problems.Add(key + " went " + before.Describe(key) + "→" + after.Describe(key));
            }
            else if (!paid || !after.IsInt(medal))
            {
                problems.Add(key + " changed without the run's payout and medal: " + after.DiffFrom(before));
            }
        }
    }

    [GeneratedRegex(@"^level(\d+)BestTime$")]
    private static partial Regex BestTime();

    [GeneratedRegex(@"^vehicle\d+Locked$")]
    private static partial Regex TruckLock();

    [GeneratedRegex(@"^level\d+Locked$")]
    private static partial Regex LevelLock();

    [GeneratedRegex(@"^vehicle(\d+)(Acceleration|TopSpeed|Handling|Braking)$")]
    private static partial Regex StatBar();
}
