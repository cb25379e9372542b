/*
 * Checks a stored best run from encoding to the ghost car that replays it in the scene. The
 * full-length test drives level 0 once, carries its ghost record through a profile file and
 * compares a second game with the first, frame by frame. Shorter tests build a RunTrace by hand,
 * encode it with GhostCodec and put the record into a profile before the game starts, because the
 * level takes its ghost from there. Tests that need a file on disk share one temporary folder path
 * and close each store before the next one opens the same file.
 */
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Engine.Vehicles;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;
using Highline.Game.Play;
using Highline.Game.Profile;
using Highline.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Highline.Tests.Game.Play;

/// <summary>The best run's ghost: kept in the profile, driven again where the best run went, and never trusted blindly.</summary>
public sealed class GhostTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so every case gets its own folder and no
    /// profile leaks from one to the next.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("highline-ghost-").FullName;

    private string ProfilePath => Path.Combine(folder, "profile.db");

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already closed the
    /// profile; an open database file could block the delete on Windows.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheGhostDrivesTheBestRunAgainWithinACentimetreOfItOverTheWholeLevel()
    {
        // The best run: level 0 by the autopilot, the truck's drawn pose noted every frame the clock ran.
        var best = LevelDrive.Start(0, truck: 0);
        var path = new List<(Vector3 Position, Quaternion Rotation)>();
        var truck = best.Game.Component<VehicleController>();
        var clock = best.Game.Component<RunClock>();
        best.Drive(200f, () =>
        {
            // Only counted frames are noted, so the first entry of the path lines up with the
            // start of the run and not with the wait before it.
            if (clock.Counting)
            {
                path.Add((truck.Transform.Position, truck.Transform.Rotation));
            }

            return best.Finished;
        });
        // The ghost record is read from this game's Prefs further down, so the run has to get past
        // its finish to the result screen first.
        best.Game.RunUntil("the result screen", () => best.Game.Runtime.Scenes.ActiveScene.Name == "LevelComplete", 10f);
        best.Game.RunFrames(2);
        // 3600 frames are a minute at 60 a second. Without this check an empty path would leave
        // both worst values at 0 and the test would pass having compared nothing.
        Assert.True(path.Count > 60 * 60, path.Count + " frames");

        // Through a real profile file and back.
        using (var store = new PreferenceStore(ProfilePath, new Log(toStderr: false)))
        {
            FirstRunSeeding.Seed(store);
            // Only the ghost record is carried over, so the second game knows the best run from
            // the bytes in the file alone.
            store.SetRecord(ProfileKeys.Ghost(0), best.Game.Prefs.GetRecord(ProfileKeys.Ghost(0))!);
            store.Save();
        }

        using var prefs = new PreferenceStore(ProfilePath, new Log(toStderr: false));
        var race = TestGame.Start("MainGame0", prefs);
        race.RunFrames(2);
        var ghost = race.Component<GhostCar>();
        var worst = 0f;
        var worstAngle = 0f;
        // The best run's poses were noted before each of its frames from the third on, as these are.
        foreach (var (position, rotation) in path)
        {
            // Compare first, then advance: the other way round each pose would meet the one a
            // frame later. At 6 m/s that is 0.1 m, ten times the allowed distance.
            worst = MathF.Max(worst, Vector3.Distance(ghost.Transform.Position, position));
            worstAngle = MathF.Max(worstAngle, AngleDegrees(ghost.Transform.Rotation, rotation));
            race.RunFrames(1);
        }

        Assert.True(worst <= 0.01f, "the ghost strayed " + worst + " m from the best run");
        Assert.True(worstAngle <= 0.5f, "the ghost turned " + worstAngle + "° away from the best run");
        Assert.True(ghost.model!.ActiveSelf);
        Assert.Null(ghost.Object.GetComponentInChildren<Highline.Engine.Physics.TriggerProbe>());
    }

    [Fact]
    public void TheSwitchHidesTheGhostAtOnceAndShowsItAgain()
    {
        var prefs = PreferenceStore.InMemory(new Log(toStderr: false));
        FirstRunSeeding.Seed(prefs);
        prefs.SetRecord(ProfileKeys.Ghost(0), GhostCodec.Encode(StandingRun(0)));
        var game = TestGame.Start("MainGame0", prefs);
        game.RunFrames(2);
        var model = game.Component<GhostCar>().model!;
        Assert.True(model.ActiveSelf);

        // The preference changes while the level is running, and a single frame is all the ghost
        // gets to notice it.
        prefs.SetInt(ProfileKeys.GhostShown, 0);
        game.RunFrames(1);
        Assert.False(model.ActiveSelf);
        prefs.SetInt(ProfileKeys.GhostShown, 1);
        game.RunFrames(1);
        Assert.True(model.ActiveSelf);
    }

    [Fact]
    public void TheSettingsSwitchFlipsTheGhostAndSaysWhichWayItIs()
    {
        var prefs = PreferenceStore.InMemory(new Log(toStderr: false));
        FirstRunSeeding.Seed(prefs);
        var game = TestGame.Start("Menu", prefs);
        game.RunFrames(2);
        var button = game.Find("GhostButton");
        var ghostSwitch = button.GetComponent<Highline.Game.Frontend.GhostSwitch>()!;
        // Nothing in this test has set GhostShown yet, so the caption shows what a freshly seeded
        // profile starts with.
        Assert.Equal("Ghost: On", ghostSwitch.caption!.Value);

        ghostSwitch.ghostSwitchClicked();
        // Caption and stored value are compared as one pair, so a switch that changes only one of
        // them fails.
        Assert.Equal(("Ghost: Off", 0), (ghostSwitch.caption.Value, prefs.GetInt(ProfileKeys.GhostShown)));
        ghostSwitch.ghostSwitchClicked();
        Assert.Equal(("Ghost: On", 1), (ghostSwitch.caption.Value, prefs.GetInt(ProfileKeys.GhostShown)));
    }

    /// <summary>
    /// Each text picks an arm of the switch in the test. "not a blob" takes the default arm, which
    /// stores a good record, and is damaged afterwards through SQL.
    /// </summary>
    public static TheoryData<string> Damage => new() { "cut short", "bytes flipped", "another format", "another level", "too large", "not a blob" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedOrForeignGhostIsIgnoredWithALogLineAndTheLevelPlaysOn(string damage)
    {
        var good = GhostCodec.Encode(StandingRun(0)).Data;
        using (var store = new PreferenceStore(ProfilePath, new Log(toStderr: false)))
        {
            FirstRunSeeding.Seed(store);
            // A value unrelated to the ghost, read back at the end to show that the rest of the
            // profile survives a bad record.
            store.SetInt(ProfileKeys.Coins, 77);
            // The flipped case keeps bytes 0 to 4 and inverts the rest, 0x0F becoming 0xF0. The
            // foreign case is a valid record of level 3 under level 0's key, and the large one is
            // a single byte over the bound.
            store.SetRecord(ProfileKeys.Ghost(0), damage switch
            {
                "cut short" => new StoredRecord(GhostCodec.Version, good[..(good.Length / 2)]),
                "bytes flipped" => new StoredRecord(GhostCodec.Version, good.Select((b, i) => i > 4 ? (byte)~b : b).ToArray()),
                "another format" => new StoredRecord(GhostCodec.Version + 1, good),
                "another level" => GhostCodec.Encode(StandingRun(3)),
                "too large" => new StoredRecord(GhostCodec.Version, new byte[GhostCodec.MaxBytes + 1]),
                _ => new StoredRecord(GhostCodec.Version, good),
            });
            store.Save();
        }

        if (damage == "not a blob")
        {
            // Without pooling, disposing the connection really closes the file, which is opened
            // again by the store and deleted at the end.
            using var connection = new SqliteConnection("Data Source=" + ProfilePath + ";Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "UPDATE records SET data = 'a ghost' WHERE key = 'ghost0'";
            // One changed row proves that the key matched; with none, the test would go on with an
            // undamaged record.
            Assert.Equal(1, command.ExecuteNonQuery());
        }

        var storeLog = new Log(toStderr: false);
        using var prefs = new PreferenceStore(ProfilePath, storeLog);
        var game = TestGame.Start("MainGame0", prefs);
        game.RunFrames(2);
        game.Component<Highline.Game.Automation.Autopilot>().Driving = true;
        game.RunSeconds(3f);

        Assert.Null(game.Runtime.Scenes.FindFirst<GhostCar>());
        Assert.True(game.Component<RunClock>().Steps >= 140);
        // Coins picked up during the three seconds are taken off again: with 5 earned the profile
        // reads 82, and 82 - 5 is the 77 stored before.
        Assert.Equal(77, prefs.GetInt(ProfileKeys.Coins) - game.Component<GameManager>().coinsEarned);
        // A value of the wrong type is reported by the store, the other damage by the level that
        // refuses the ghost, so both logs are searched.
        var said = damage == "not a blob" ? "the record 'ghost0' is not a version and a blob" : "The ghost of level 0 is ignored: ";
        Assert.Contains(game.Log.Tail(100).Concat(storeLog.Tail(10)), l => l.Contains(said, StringComparison.Ordinal));
        Assert.DoesNotContain(game.Log.Tail(100), l => l.Contains("Exception", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
    }

    [Fact]
    public void FiveMinutesOfDrivingFitTheBoundAndComeBackWithinTwoMillimetres()
    {
        var run = new RunTrace(2, 4, 3);
        var random = new Random(7);
        var position = new Vector3(10, 50, -20);
        var heading = 0f;
        // Runs 100 steps past the bound; the count that comes back must still be MaxSteps.
        for (var i = 0; i < RunTrace.MaxSteps + 100; i++)
        {
            heading += (float)(random.NextDouble() - 0.5) * 0.05f;
            // The heading turns by up to 0.025 rad a step, and the truck moves about 0.6 m forward
            // and at most 0.006 m up or down.
            position += new Vector3(MathF.Sin(heading), (float)(random.NextDouble() - 0.5) * 0.02f, MathF.Cos(heading)) * 0.6f;
            run.Add(position, Quaternion.CreateFromYawPitchRoll(heading, 0.1f * MathF.Sin(i * 0.01f), 0.05f));
        }

        // Only the second split is reached, so the first must come back as NotReached.
        run.Reach(1, 4000);
        run.Finish(RunTrace.MaxSteps + 100);
        var record = GhostCodec.Encode(run);
        var back = GhostCodec.Decode(record, 2, 3, out var refusal);

        Assert.True(record.Data.Length <= GhostCodec.MaxBytes, record.Data.Length + " bytes");
        Assert.NotNull(back);
        Assert.Equal("", refusal);
        Assert.Equal((RunTrace.MaxSteps, 4, RunTrace.NotReached, 4000, run.FinishSteps), (back.Count, back.Truck, back.SplitAt(0), back.SplitAt(1), back.FinishSteps));
        for (var i = 0; i < run.Count; i++)
        {
            Assert.True(Vector3.Distance(run.PositionAt(i), back.PositionAt(i)) <= 0.002f, "step " + i);
        }
    }

    // A run that stands still at the start of the level for a few steps.
    private static RunTrace StandingRun(int level)
    {
        // The split count comes from the level's own respawn points, so that the trace fits the
        // level it is made for.
        var run = new RunTrace(level, 0, TrackLayout.Build(LevelLibrary.Load(level)).RespawnPoints.Count, capacity: 10);
        for (var i = 0; i < 10; i++)
        {
            run.Add(new Vector3(0, 20, i), Quaternion.Identity);
        }

        run.Finish(9);
        return run;
    }

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them: 0.7071
    /// gives 45°, doubled to 90°. Abs is needed because q and -q are the same rotation, and Clamp
    /// because rounding just above 1 would make Acos return NaN.
    /// </summary>
    private static float AngleDegrees(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * (180f / MathF.PI);
}
