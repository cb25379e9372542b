using Highline.Desktop.Hosting;
using Highline.Engine.Core;
using Highline.Engine.Platform;
using Highline.Engine.Storage;
using Highline.Game;
using Highline.Game.Automation;

var commandLine = CommandLine.Parse(args, out var argumentError);
if (commandLine is null)
{
    Console.Error.WriteLine(argumentError);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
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
        script = ScriptParser.Parse(File.ReadAllText(scriptPath));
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

var profilePath = commandLine.ProfilePath ?? ProfileLocation.DefaultProfilePath();
using var log = new Log(ProfileLocation.LogPathFor(profilePath));
using var prefs = new PreferenceStore(profilePath, log);
ILinkOpener opener = commandLine.Headless ? new RecordingLinkOpener() : new DesktopLinkOpener(log);
var runtime = GameSetup.CreateRuntime(prefs, log, opener);
if (!GameSetup.Start(runtime, commandLine.Scene))
{
    return 2;
}

var runner = script is null ? null : new ScriptRunner(runtime, script, Console.Out);
IRunController controller = runner is null ? new PlayController(runtime, commandLine.Headless ? 1f / 60f : null) : new ScriptController(runner);
if (commandLine.Headless)
{
    HeadlessHost.Run(runtime, controller);
}
else
{
    WindowHost.Run(runtime, new WindowOptions { ScreenshotPath = commandLine.ScreenshotPath, ScreenshotAfter = commandLine.ScreenshotAfter }, controller);
}

prefs.Checkpoint();
return runner?.ExitCode ?? 0;
