/*
 * Turns the command line into one run of the game and an exit code. Requests that need no game
 * session are answered first and return at once. The script and level files are read before the
 * log and profile are opened, so a file that is refused ends the run without touching either. A
 * controller then decides each frame's time step, while HeadlessHost or WindowHost drives the loop
 * until that controller or the host ends it.
 */
using Highline.Desktop.Audio;
using Highline.Desktop.Hosting;
using Highline.Engine.Core;
using Highline.Engine.Platform;
using Highline.Engine.Storage;
using Highline.Game;
using Highline.Game.Automation;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Store;
using Highline.Game.Play;
using Highline.Game.Scenes;

var commandLine = CommandLine.Parse(args, out var argumentError);
if (commandLine is null)
{
    Console.Error.WriteLine(argumentError);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

if (commandLine.ShowHelp)
{
    Console.Out.WriteLine(CommandLine.Help);
    return 0;
}

if (commandLine.ShowVersion)
{
    Console.Out.WriteLine("Highline " + CommandLine.Version);
    return 0;
}

// The difficulty table and the keyboard recorder run headless: no display needed.
if (commandLine.DriverReport)
{
    return DriverReport.Write(Console.Out);
}

if (commandLine.DriverReportEveryTruck)
{
    return DriverReport.WriteEveryTruck(Console.Out);
}

if (commandLine.RecordKeyboard is { } recordedLevel)
{
    // The index is checked first, so an unknown level never reaches the recorder; a null recording
    // ends the same way.
    if (!Highline.Game.Levels.Format.LevelLibrary.Indices.Contains(recordedLevel) || KeyboardRecorder.Record(recordedLevel) is not { } recorded)
    {
        Console.Error.WriteLine("no keyboard script for level " + recordedLevel + ": not a level, or no recording played back without a fall");
        return 1;
    }

    Console.Out.Write(recorded);
    return 0;
}

// Headless skips the probe altogether; the benchmark below is reached only once this check has
// passed.
if (!commandLine.Headless && !DisplayProbe.Available())
{
    Console.Error.WriteLine(DisplayProbe.Missing);
    return 1;
}

if (commandLine.Bench)
{
    return BenchRun.Run(Console.Out, System.Diagnostics.Process.GetCurrentProcess().StartTime);
}

IReadOnlyList<ScriptStep>? script = null;
if (commandLine.ScriptPath is { } scriptPath)
{
    try
    {
        script = ScriptParser.ParseFile(scriptPath);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine("cannot read script " + scriptPath + ": " + e.Message);
        return 2;
    }
    catch (ScriptParseException e)
    {
        Console.Error.WriteLine(scriptPath + ": " + e.Message);
        return 2;
    }
}

PlayerLevelRun? levelRun = null;
if (commandLine.LevelPath is { } levelPath)
{
    try
    {
        // Played under its file's name, so that a file from the tracks folder keeps its best time there.
        levelRun = new PlayerLevelRun(TrackFile.Read(levelPath, levelPath), SceneNames.MyTracks, TrackNames.OfFile(Path.GetFileName(levelPath)));
    }
    catch (LevelFormatException e)
    {
        Console.Error.WriteLine(e.Message);
        return 2;
    }
}

var profilePath = commandLine.ProfilePath ?? ProfileLocation.DefaultProfilePath();
// Disposal runs in reverse order, so the store closes before the log it was given.
using var log = new Log(ProfileLocation.LogPathFor(profilePath));
using var prefs = new PreferenceStore(profilePath, log);
ILinkOpener opener = commandLine.Headless ? new RecordingLinkOpener() : new DesktopLinkOpener(log);
var runtime = GameSetup.CreateRuntime(prefs, log, opener);
if (levelRun is not null)
{
    // Has to be set before Start, which opens the scene for it; a level file also overrides the
    // scene named on the command line.
    runtime.Shared<PlayerLevel>().Set(levelRun);
}

if (!GameSetup.Start(runtime, levelRun is null ? commandLine.Scene : SceneNames.PlayerLevel))
{
    return 2;
}

var runner = script is null ? null : new ScriptRunner(runtime, script, Console.Out);
// A script fixes the step with or without a window. Plain play does so only headless, where 600
// frames make 10 s of game time however fast they run; the null passes the real frame time
// through.
IRunController controller = runner is null ? new PlayController(runtime, commandLine.Headless ? 1f / 60f : null) : new ScriptController(runner);
var hostExitCode = 0;
if (commandLine.Headless)
{
    // Null means either that no recording was asked for or that opening it failed; the check below
    // tells them apart by the path.
    using var recorder = commandLine.RecordAudioPath is { } audioPath ? AudioRecorder.Open(audioPath, runtime, log) : null;
    if (commandLine.RecordAudioPath is not null && recorder is null)
    {
        return 1;
    }

    HeadlessHost.Run(runtime, controller, recorder);
}
else
{
    hostExitCode = WindowHost.Run(runtime, new WindowOptions { ScreenshotPath = commandLine.ScreenshotPath, ScreenshotAfter = commandLine.ScreenshotAfter }, controller);
}

// Runs while the store is still open: the using declarations dispose it only after the exit code
// is worked out.
prefs.Checkpoint();

// A window or screenshot that failed outranks the script's verdict: the run did not do what was asked.
return hostExitCode != 0 ? hostExitCode : runner?.ExitCode ?? 0;
