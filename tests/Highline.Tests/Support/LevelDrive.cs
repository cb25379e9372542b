using System.Globalization;
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Engine.Vehicles;
using Highline.Game.Automation;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;
using Highline.Game.Play;
using Highline.Game.Profile;

namespace Highline.Tests.Support;

/// <summary>
/// A shipped level started headless on a first-run profile with one truck, its four upgrades at a chosen
/// level or as a first run leaves them, for the autopilot to drive: from the start to the finish, or on
/// from each respawn point as a revive would release the truck there.
/// </summary>
public sealed class LevelDrive
{
    /// <summary>The most driving there may be between one respawn point and the next, or the finish, game seconds.</summary>
    public const float RespawnSpacing = 12f;

    private const string RespawnPrefix = "RespawnPoint";

    private LevelDrive(TestGame game, LevelDefinition level)
    {
        Game = game;
        Level = level;
    }

    public TestGame Game { get; }

    public LevelDefinition Level { get; }

    public GameManager Manager => Game.Component<GameManager>();

    public bool Fell => Manager.revivalUI!.ActiveSelf;

    /// <summary>The run's clock at the finish, seconds.</summary>
    public float ClockSeconds => Game.Component<RunClock>().Trace is { Finished: true } run ? run.FinishSeconds : float.NaN;

    public bool Finished => Game.Find("Finish").GetChild(0).ActiveSelf;

    /// <summary>The respawn point the truck last passed, by its index in the file; -1 before the first.</summary>
    public int RespawnPoint => Manager.currentRespawnPoint is { } point && point.Name.StartsWith(RespawnPrefix, StringComparison.Ordinal)
        ? int.Parse(point.Name[RespawnPrefix.Length..], CultureInfo.InvariantCulture)
        : -1;

    /// <param name="upgrades">Every upgrade of the truck at this level; null keeps the first run's.</param>
    /// <param name="prepare">Sets up the profile further before the level loads (a best run to race, say).</param>
    public static LevelDrive Start(int level, int truck, int? upgrades = null, Action<PreferenceStore>? prepare = null)
    {
        var prefs = PreferenceStore.InMemory(new Log(toStderr: false));
        FirstRunSeeding.Seed(prefs);
        prefs.SetInt(ProfileKeys.Vehicle, truck);
        foreach (var stat in Enum.GetValues<TruckStat>())
        {
            if (upgrades is { } upgrade)
            {
                prefs.SetInt(ProfileKeys.UpgradeLevel(truck, stat), upgrade);
            }
        }

        prepare?.Invoke(prefs);
        var game = TestGame.Start("MainGame" + level.ToString(CultureInfo.InvariantCulture), prefs);
        game.RunFrames(2);
        game.Component<Autopilot>().Driving = true;
        return new LevelDrive(game, LevelLibrary.Load(level));
    }

    /// <summary>
    /// Drives to the finish and checks the run: there within the level's time bound without a fall, past every
    /// respawn point in order with no more than <see cref="RespawnSpacing"/> of driving after each, through
    /// nearly all the coins. Returns the game time taken.
    /// </summary>
    public float FinishCleanly()
    {
        var passed = new List<(int Point, float At)>();
        var time = Drive(Level.AutopilotTimeLimit, () =>
        {
            if (RespawnPoint != (passed.Count > 0 ? passed[^1].Point : -1))
            {
                passed.Add((RespawnPoint, (float)Game.Runtime.Clock.Time));
            }

            return Finished;
        });

        Assert.False(Fell, "fell off at " + Whereabouts());
        Assert.True(Finished, "not at the finish after " + Level.AutopilotTimeLimit + " s but at " + Whereabouts());
        Assert.Equal(Enumerable.Range(0, Level.RespawnPoints.Count), passed.Select(p => p.Point));
        var times = passed.Select(p => p.At).Append((float)Game.Runtime.Clock.Time).ToList();
        for (var i = 1; i < times.Count; i++)
        {
            Assert.True(times[i] - times[i - 1] <= RespawnSpacing, (times[i] - times[i - 1]) + " s of driving after respawn point " + (i - 1));
        }

        var coins = TrackLayout.Build(Level).Coins.Count;
        Assert.True(Manager.coinsEarned >= 0.9f * coins, Manager.coinsEarned + " of " + coins + " coins: the racing line misses them");
        Assert.False(Game.Log.Contains("Exception"), string.Join("\n", Game.Log.Tail(20)));
        return time;
    }

    /// <summary>How far along the track the truck is, for a failure to name.</summary>
    public string Whereabouts() =>
        DistanceAlong(Level, Game.Component<VehicleController>().Transform.Position).ToString("F0", CultureInfo.InvariantCulture) + " m";

    /// <summary>How far along the centre line the point nearest to <paramref name="position"/> lies, metres.</summary>
    public static float DistanceAlong(LevelDefinition level, System.Numerics.Vector3 position) =>
        TrackLayout.Build(level).CentreLine.Samples.MinBy(s => System.Numerics.Vector3.DistanceSquared(s.Position, position)).Distance;

    /// <summary>Puts the truck at a respawn point as a fall would, holds it there a second and lets it go, as a revive does.</summary>
    public void ReleaseAt(int point)
    {
        var marker = Game.Find(RespawnPrefix + point.ToString(CultureInfo.InvariantCulture));
        Manager.currentRespawnPoint = marker;
        var truck = Game.Component<VehicleController>();
        truck.Freeze(marker.Transform.Position, marker.Transform.Rotation);
        Game.RunSeconds(1f);
        truck.Release();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, the truck falls or <paramref name="seconds"/> pass; returns the game time run.</summary>
    public float Drive(float seconds, Func<bool> done)
    {
        var start = Game.Runtime.Clock.Time;
        var frames = (int)MathF.Round(seconds / TestGame.Frame);
        for (var i = 0; i < frames && !done() && !Fell; i++)
        {
            Game.RunFrames(1);
        }

        return (float)(Game.Runtime.Clock.Time - start);
    }
}
