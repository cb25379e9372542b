using Highline.Desktop.Hosting;
using Highline.Engine.Core;
using Highline.Engine.Platform;
using Highline.Engine.Runtime;
using Highline.Engine.Storage;
using Highline.RenderCheck;

// Usage: Highline.RenderCheck <screenshot.png>. Draws the check scene in the real window for a warm-up and
// a measured run of uncapped frames, saves the frame after them, prints one timing line and exits with
// the window's exit code.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Highline.RenderCheck <screenshot.png>");
    return 2;
}

using var log = new Log();
using var prefs = PreferenceStore.InMemory(log);
var runtime = new GameRuntime(new GameRuntimeOptions([new SceneDefinition(RenderCheckScene.Name, RenderCheckScene.Build)], prefs, log, new RecordingLinkOpener(), "highline.rendercheck"));
runtime.Boot();

var timer = new FrameTimer(warmupFrames: 120, measuredFrames: 600);
var exitCode = WindowHost.Run(runtime, new WindowOptions { ScreenshotPath = args[0], ScreenshotAfter = timer.ScreenshotAfter, CapFrameRate = false }, timer);
Console.Out.WriteLine(timer.Summary());
return exitCode;
