using System.Globalization;
using System.Numerics;
using System.Text;
using Highline.Engine.Core;
using Highline.Engine.Platform;
using Highline.Engine.Runtime;
using Highline.Engine.Storage;
using Highline.Engine.Vehicles;
using Highline.Game.Play;
using Highline.Game.Profile;
using Highline.Game.Scenes;

namespace Highline.Game.Automation;

/// <summary>
/// Writes a keyboard script for a level: the human-model driver takes the first truck of a first run through
/// a minute of the level, and every change of its keys becomes a <c>drive</c> step between <c>wait</c>s,
/// with a check every ten seconds that the truck is still on the track. A recording is kept only when the
/// script it makes, played back, drives the minute without a fall; the driver's seeds are tried in turn
/// until one does. After a change to the trucks or the tracks, one command makes the scripts again.
/// </summary>
public static class KeyboardRecorder
{
    public const float Seconds = 60f;
    private const float CheckEvery = 10f;
    private const int SeedsTried = 20;
    private const float SamePlace = 2f;

    /// <summary>The script of the first seed whose recording plays back without a fall; null when none does.</summary>
    public static string? Record(int level)
    {
        for (var seed = 0; seed < SeedsTried; seed++)
        {
            var (script, end) = RecordWith(level, seed);
            if (PlaysBack(level, script, end))
            {
                return script;
            }
        }

        return null;
    }

    /// <summary>A first-run profile on the level's scene, started headless.</summary>
    public static GameRuntime Start(int level, Log log, PreferenceStore prefs)
    {
        FirstRunSeeding.Seed(prefs);
        var runtime = GameSetup.CreateRuntime(prefs, log, new RecordingLinkOpener());
        GameSetup.Start(runtime, Scene(level));
        return runtime;
    }

    public static string Scene(int level) => SceneNames.MainGame(level);

    private static (string Script, Vector3 End) RecordWith(int level, int seed)
    {
        using var log = new Log(toStderr: false);
        using var prefs = PreferenceStore.InMemory(log);
        var runtime = Start(level, log, prefs);
        var script = new StringBuilder();
        script.Append("# A minute of level ").Append(level.ToString(CultureInfo.InvariantCulture))
            .Append(" on the keyboard with the first truck of a first run, as the human-model driver (seed ")
            .Append(seed.ToString(CultureInfo.InvariantCulture)).AppendLine(") pressed the keys:")
            .AppendLine("# throttle, brake, nitro and the steering keys, each held or let go for a tenth of a second or more; every")
            .AppendLine("# ten seconds the truck must still be on the track. Made by --record-keyboard; make it again after a")
            .AppendLine("# change to the trucks or the track rather than editing it.");

        // The driver takes the wheel as the script's first step does: before the first frame of the level.
        runtime.Scenes.FindFirst<HumanDriver>()?.Begin(seed);
        var driver = runtime.Input.Driver;
        var frames = (int)MathF.Round(Seconds / ScriptRunner.FrameSeconds);
        var checkFrames = (int)MathF.Round(CheckEvery / ScriptRunner.FrameSeconds);
        var held = (Throttle: float.NaN, Steer: float.NaN, Brake: float.NaN, Nitro: false);
        var waited = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            var now = (driver.Throttle, driver.Steer, driver.Brake, driver.Nitro);
            if (now != held)
            {
                Wait(script, ref waited);
                script.Append(CultureInfo.InvariantCulture, $"drive throttle {now.Throttle} steer {now.Steer} brake {now.Brake} nitro {(now.Nitro ? 1 : 0)}").AppendLine();
                held = now;
            }

            runtime.Frame(ScriptRunner.FrameSeconds);
            waited++;
            if ((frame + 1) % checkFrames == 0)
            {
                Wait(script, ref waited);
                script.AppendLine("expect hidden Revive");
            }
        }

        Wait(script, ref waited);
        script.Append("expect scene ").AppendLine(Scene(level));
        return (script.ToString(), TruckPosition(runtime));
    }

    private static void Wait(StringBuilder script, ref int frames)
    {
        if (frames > 0)
        {
            script.Append("wait ").AppendLine((frames * (double)ScriptRunner.FrameSeconds).ToString("0.###", CultureInfo.InvariantCulture));
            frames = 0;
        }
    }

    private static Vector3 TruckPosition(GameRuntime runtime) => runtime.Scenes.FindFirst<VehicleController>()?.Transform.Position ?? Vector3.Zero;

    // Played back, the script must end where the driver did: a press of a key the script cannot write (the
    // respawn key of a stuck driver) or a drive that does not repeat shows as another place.
    private static bool PlaysBack(int level, string script, Vector3 end)
    {
        using var log = new Log(toStderr: false);
        using var prefs = PreferenceStore.InMemory(log);
        var runtime = Start(level, log, prefs);
        var runner = new ScriptRunner(runtime, ScriptParser.Parse(script), TextWriter.Null);
        while (runner.BeforeFrame())
        {
            runtime.Frame(ScriptRunner.FrameSeconds);
        }

        return runner.ExitCode == 0 && runtime.Scenes.FindFirst<GameManager>()?.revivalUI is not { ActiveSelf: true }
            && Vector3.Distance(TruckPosition(runtime), end) < SamePlace;
    }
}
