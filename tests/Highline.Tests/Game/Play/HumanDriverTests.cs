using Highline.Engine.Core;
using Highline.Game.Automation;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Play;

/// <summary>
/// The human-model driver: on the keys alone, never a press or a gap shorter than a tenth of a second, the
/// same run for the same seed and another for another, and level 0 finished on the starting truck.
/// </summary>
public class HumanDriverTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheStartingTruckFinishesLevelZeroWithAtMostOneFall(int seed)
    {
        var result = DriverTrial.Run(0, truck: 0, upgrades: 1, seed, LevelLibrary.Load(0).AutopilotTimeLimit * 2f);

        Assert.True(result.Finished, "no finish for seed " + seed);
        Assert.True(result.Falls <= 1, result.Falls + " falls for seed " + seed);
    }

    /// <summary>
    /// Every truck at every upgrade level finishes the hardest levels with the human-model driver, within three
    /// seeds (the whole table, five seeds on every level, is --driver-report-every-truck). The cells run side
    /// by side; each tries its seeds in turn and stops at the first finish.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(9)]
    public void EveryTruckAtEveryUpgradeLevelFinishesAHardLevel(int level)
    {
        var unfinished = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(DriverReport.EveryTruck, cell =>
        {
            if (DriverReport.FirstFinish(level, cell.Truck, cell.Upgrades, seeds: 3) is null)
            {
                unfinished.Add("truck " + cell.Truck + " at upgrade level " + cell.Upgrades);
            }
        });

        Assert.True(unfinished.IsEmpty, "no finish of level " + level + " in three seeds for " + string.Join(", ", unfinished.Order()));
    }

    /// <summary>
    /// A person who falls once more than <see cref="FinishRule.MostRevives"/> revives allow restarts the level: on a
    /// gap no truck makes, the human-model drive ends unfinished at that fall, long before its time is up.
    /// </summary>
    [Fact]
    public void AFallAfterTheLastReviveTheRuleAllowsEndsTheRunUnfinished()
    {
        const float limit = 600f;
        using var run = DriverTrialRun.Start(PlayerTracks.Parse(PlayerTracks.ImpossibleGap), truck: 0, upgrades: 1, humanSeed: 0, limit);
        while (!run.Step())
        {
        }

        Assert.False(run.Finished);
        Assert.Equal(FinishRule.MostRevives + 1, run.Result.Falls);
        Assert.True(run.Result.Seconds < limit / 2f, "the run went on to " + run.Result.Seconds + " s");
    }

    [Fact]
    public void ASeedRepeatsItsRunAndAnotherSeedDrivesAnother()
    {
        var limit = LevelLibrary.Load(0).AutopilotTimeLimit * 2f;
        var first = DriverTrial.Run(0, truck: 0, upgrades: 1, humanSeed: 7, limit);
        var again = DriverTrial.Run(0, truck: 0, upgrades: 1, humanSeed: 7, limit);
        var other = DriverTrial.Run(0, truck: 0, upgrades: 1, humanSeed: 8, limit);

        Assert.Equal(first, again);
        Assert.NotEqual(first.Seconds, other.Seconds);
    }

    [Fact]
    public void ItPressesKeysOnlyAndHoldsEachKeyDownAndUpAtLeastATenthOfASecond()
    {
        var game = TestGame.Start("MainGame0");
        game.RunFrames(2);
        game.Component<HumanDriver>().Begin(3);
        var driver = game.Runtime.Input.Driver;

        // Each control's runs of one value: (value, start, end).
        var runs = new Dictionary<string, List<(float Value, double From, double To)>> { ["throttle"] = [], ["brake"] = [], ["steer"] = [] };
        for (var frame = 0; frame < 40 * 60; frame++)
        {
            game.RunFrames(1);
            Assert.Contains(driver.Throttle, (float[])[0f, 1f]);
            Assert.Contains(driver.Brake, (float[])[0f, 1f]);
            Assert.Contains(driver.Steer, (float[])[-1f, 0f, 1f]);
            Assert.False(driver.Handbrake);
            var now = game.Runtime.Clock.Time;
            Note(runs["throttle"], driver.Throttle, now);
            Note(runs["brake"], driver.Brake, now);
            Note(runs["steer"], driver.Steer, now);
        }

        Assert.True(runs["steer"].Count > 8, "hardly steered on 40 s of level 0");
        var shortest = HumanDriver.ShortestPress - 0.021;
        foreach (var (control, list) in runs)
        {
            // Inner runs only: the first and the last are cut by the watch. A key is down for a run of a
            // value other than 0, and up between two runs of the same key (the steering between left and
            // right is two keys, each with its own timing).
            for (var i = 1; i + 1 < list.Count; i++)
            {
                var (value, from, to) = list[i];
                var sameKeyAround = list[i - 1].Value == list[i + 1].Value;
                if (value != 0f || sameKeyAround)
                {
                    Assert.True(to - from >= shortest, $"{control} at {value} for {to - from} s from {from} s");
                }
            }
        }
    }

    private static void Note(List<(float Value, double From, double To)> runs, float value, double now)
    {
        if (runs.Count > 0 && runs[^1].Value == value)
        {
            runs[^1] = runs[^1] with { To = now };
        }
        else
        {
            runs.Add((value, now, now));
        }
    }
}
