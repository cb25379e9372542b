using System.Globalization;
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Game.Profile;
using Xunit.Abstractions;

namespace Highline.Tests.Faults;

public sealed class MonkeyTests(ITestOutputHelper output)
{
    private const float SecondsEach = 300f;
    private const float StintSeconds = 30f;

    // Every scene a start can begin at, the splash being a normal start; the level three times, as a monkey pauses
    // its way out of a level far sooner than a player would.
    private static readonly string?[] Scenes = [null, "MainGame0", "PreMenu", "Menu", "SelectTruck", "MainGame0", "SelectLevel", "Loading", "LevelComplete", "MainGame0", "LevelFail"];

    // Four players of five minutes each, twenty minutes in all: two with a new profile, two with enough coins and
    // stars to buy things, each going through the scenes from a different one.
    private static readonly (int Seed, bool Rich, int FirstScene)[] Players = [(101, false, 0), (202, false, 5), (303, true, 3), (404, true, 8)];

    [Fact]
    public void TwentyMinutesOfRandomPlayKeepEveryRule()
    {
        var monkeys = new Monkey[Players.Length];
        Parallel.For(0, Players.Length, i =>
        {
            var (seed, rich, first) = Players[i];
            var prefs = PreferenceStore.InMemory(new Log(toStderr: false));
            if (rich)
            {
                FirstRunSeeding.Seed(prefs);
                prefs.SetInt(ProfileKeys.Coins, 5000);
                prefs.SetInt(ProfileKeys.Stars, 5000);
                prefs.Save();
            }

            monkeys[i] = new Monkey(seed, prefs);
            monkeys[i].Play([.. Scenes.Skip(first), .. Scenes.Take(first)], SecondsEach, StintSeconds);
        });

        for (var i = 0; i < monkeys.Length; i++)
        {
            var m = monkeys[i];
            output.WriteLine($"seed {Players[i].Seed}: {m.Presses} presses, {m.BackKeys} back keys, {m.FocusLosses} focus losses, {m.Drives} drives, {m.Starts} starts ({m.Quits} quit); seconds in {string.Join(", ", m.SecondsIn.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + " " + p.Value.ToString("F0", CultureInfo.InvariantCulture)))}; stuck in {string.Join(" ", m.StuckIn)}");
        }

        Assert.All(monkeys.Select((m, i) => (Players[i].Seed, m.Violation)), r => Assert.True(r.Violation is null, "seed " + r.Seed + ": " + r.Violation));
        var seen = monkeys.SelectMany(m => m.SecondsIn.Keys).ToHashSet(StringComparer.Ordinal);
        Assert.Superset(new HashSet<string>(["Splash", "PreMenu", "Menu", "SelectTruck", "SelectLevel", "Loading", "MainGame0", "LevelComplete", "LevelFail"]), seen);
    }
}
