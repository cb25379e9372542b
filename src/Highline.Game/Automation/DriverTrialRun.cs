using Highline.Engine.Core;
using Highline.Engine.Platform;
using Highline.Engine.Runtime;
using Highline.Engine.Storage;
using Highline.Engine.Ui;
using Highline.Game.Levels.Format;
using Highline.Game.Play;
using Highline.Game.Profile;
using Highline.Game.Scenes;

namespace Highline.Game.Automation;

/// <summary>
/// One drive of <see cref="DriverTrial"/> taken a frame at a time, so that a caller can spread it over its own
/// frames (the track verifier) or run it through at once. It is a headless runtime of its own with its own in-memory
/// profile: nothing it does reaches the caller's game, and the same arguments give the same drive.
/// </summary>
public sealed class DriverTrialRun : IDisposable
{
    /// <summary>How long after the revive offer shows the driver takes it.</summary>
    private const float ReviveAfter = 1f;

    /// <summary>Coins on the profile, enough to pay for every revive.</summary>
    private const int Coins = 1000;

    private readonly Log log;
    private readonly PreferenceStore prefs;
    private readonly GameRuntime runtime;
    private readonly int frames;
    private readonly string levelScene;
    private GameManager? manager;
    private SceneObject? finish;
    private int frame;
    private int falls;
    private double offerShownAt = -1.0;
    private readonly bool human;

    private DriverTrialRun(int truck, int upgrades, float timeLimit, Action<GameRuntime> setUp, string scene, int? humanSeed)
    {
        log = new Log(toStderr: false);
        prefs = PreferenceStore.InMemory(log);
        FirstRunSeeding.Seed(prefs);
        prefs.SetInt(ProfileKeys.Vehicle, truck);
        prefs.SetInt(ProfileKeys.Coins, Coins);
        foreach (var stat in Enum.GetValues<TruckStat>())
        {
            prefs.SetInt(ProfileKeys.UpgradeLevel(truck, stat), upgrades);
        }

        runtime = GameSetup.CreateRuntime(prefs, log, new RecordingLinkOpener());
        setUp(runtime);
        GameSetup.Start(runtime, scene);
        levelScene = scene;
        human = humanSeed is not null;
        frames = (int)MathF.Ceiling(timeLimit / DriverTrial.FrameSeconds);
        runtime.Frame(DriverTrial.FrameSeconds);
        if (humanSeed is { } seed)
        {
            runtime.Scenes.FindFirst<HumanDriver>()?.Begin(seed);
        }
        else if (runtime.Scenes.FindFirst<Autopilot>() is { } autopilot)
        {
            autopilot.Driving = true;
        }

        manager = runtime.Scenes.FindFirst<GameManager>();
        finish = runtime.Scenes.Find(ObjectNames.Finish);
    }

    public bool Done { get; private set; }

    /// <summary>How the drive went; final once <see cref="Done"/>.</summary>
    public DriverTrialResult Result => new(Finished, falls, (float)runtime.Clock.Time);

    public bool Finished { get; private set; }

    /// <summary>The share of the time limit driven so far, 0 to 1.</summary>
    public float Progress => Done ? 1f : (float)frame / frames;

    /// <summary>The run's clock at the finish (seconds from the first drivable step, as medal times are), or null.</summary>
    public float? ClockSeconds => Finished && manager?.runClock?.Trace is { Finished: true } trace ? trace.FinishSeconds : null;

    /// <summary>How far along the track the truck had got when it first fell, metres; null while it has not fallen.</summary>
    public float? FirstFallDistance { get; private set; }

    /// <summary>How far along the track the truck got at most, metres.</summary>
    public float FurthestDistance => manager?.runClock is { Trace: { } trace, centreLine: { } line } ? trace.FurthestDistance(line) : 0f;

    /// <summary>A shipped level, from its scene.</summary>
    public static DriverTrialRun Start(int level, int truck, int upgrades, int? humanSeed, float timeLimit) =>
        new(truck, upgrades, timeLimit, _ => { }, SceneNames.MainGame(level), humanSeed);

    /// <summary>A level that is not a shipped one, from the "PlayerLevel" scene.</summary>
    public static DriverTrialRun Start(LevelDefinition level, int truck, int upgrades, int? humanSeed, float timeLimit) =>
        new(truck, upgrades, timeLimit, r => r.Shared<PlayerLevel>().Set(new PlayerLevelRun(level, SceneNames.Menu)), SceneNames.PlayerLevel, humanSeed);

    /// <summary>Drives one frame; returns whether the drive is over (at the finish, out of time, or failed).</summary>
    public bool Step()
    {
        if (Done)
        {
            return true;
        }

        runtime.Frame(DriverTrial.FrameSeconds);
        frame++;
        if (finish is not null && finish.ChildCount > 0 && finish.GetChild(0).ActiveSelf)
        {
            Finished = true;
            Done = true;
            return true;
        }

        var offer = manager?.revivalUI is { ActiveSelf: true };
        if (offer && offerShownAt < 0)
        {
            falls++;
            offerShownAt = runtime.Clock.Time;
            FirstFallDistance ??= WhereItFell();
            if (human && falls > FinishRule.MostRevives)
            {
                Done = true;
                return true;
            }
        }
        else if (offer && runtime.Clock.Time - offerShownAt >= ReviveAfter)
        {
            runtime.Ui.FindButton("reviveCoinsButtonClicked", null)?.Click();
        }
        else if (!offer)
        {
            offerShownAt = -1.0;
        }

        // A fall that is not revived leads away from the level: the drive is over.
        Done = frame >= frames || runtime.Scenes.ActiveScene.Name != levelScene;
        return Done;
    }

    /// <summary>
    /// How far along the track the truck was when it last rode on or flew above the road, before the fall: there it
    /// went off (over the edge of a turn, short of a gap's far side), not where it came down near the road below.
    /// </summary>
    private float WhereItFell()
    {
        if (manager?.runClock is not { Trace: { } trace, centreLine: { } line })
        {
            return 0f;
        }

        var samples = line.Samples;
        for (var step = trace.Count - 1; step >= 0; step--)
        {
            var p = trace.PositionAt(step);
            var nearest = samples.MinBy(s => ((s.Position.X - p.X) * (s.Position.X - p.X)) + ((s.Position.Z - p.Z) * (s.Position.Z - p.Z)))!;
            var across = MathF.Sqrt(((nearest.Position.X - p.X) * (nearest.Position.X - p.X)) + ((nearest.Position.Z - p.Z) * (nearest.Position.Z - p.Z)));
            if (p.Y >= nearest.Position.Y && across <= (nearest.Width / 2f) + Beside)
            {
                return nearest.Distance;
            }
        }

        return 0f;
    }

    /// <summary>How far beyond the road's edge the truck's centre may be and still be over it: half a truck and a rail.</summary>
    private const float Beside = 1.5f;

    public void Dispose()
    {
        prefs.Dispose();
        log.Dispose();
    }
}
