using System.Diagnostics;
using Highline.Desktop.Audio;
using Highline.Desktop.Gpu;
using Highline.Desktop.Controls;
using Highline.Desktop.Ui;
using Highline.Desktop.World;
using Highline.Engine.Audio;
using Highline.Engine.Core;
using Highline.Engine.Platform;
using Highline.Engine.Runtime;
using Highline.Engine.Storage;
using Highline.Game.Content.Audio;
using Highline.Game.Profile;
using Raylib_cs;
using Color = Highline.Engine.Rendering.Color;

namespace Highline.Desktop.Hosting;

/// <summary>
/// The game in a window: each frame reads the window's input into the runtime, runs the frame the
/// controller asks for, plays the audio sources and draws the 3D world (or a plain sky) and the UI.
/// Closing the window, a quit from the game, the controller or a saved screenshot ends the run.
/// </summary>
public static class WindowHost
{
    private const string Title = "Highline";
    private const int FrameRate = 60;

    private static readonly Color SkyTop = Color.FromHex(0x3F8FE0);
    private static readonly Color SkyHorizon = Color.FromHex(0xCBE9F8);

    /// <summary>Runs until the end of the run; returns the process exit code (1 when the window or the screenshot failed).</summary>
    public static int Run(GameRuntime runtime, WindowOptions options, IRunController controller)
    {
        // raylib's own log goes to stdout, which belongs to the runs that print JSON; failures that
        // matter are checked and logged here instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);

        // No MSAA and no anisotropic filtering: both are ruinous on a software renderer. Hidden until it
        // has its size and place, so it never shows at a size that does not fit.
        var prefs = runtime.Prefs;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | (options.CapFrameRate && DisplaySettings.Vsync(prefs) ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            runtime.Log.Error("Could not open a window (is there a display?)");
            return 1;
        }

        var display = options.ReferenceSize ? null : new WindowDisplay(prefs);
        display?.Place();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The frame is paced here rather than by raylib, so that the time its work takes can be told
        // from the wait: the Auto 3D resolution follows the work.
        Raylib.SetTargetFPS(0);
        var governor = new RenderScaleGovernor();

        var exitCode = 0;
        var audio = new AudioPlayer(new AudioMixer(runtime.Audio, Synth.SampleRate), runtime.Log);
        var ui = new UiRenderer(runtime.Log);
        var counters = options.Counters ?? new DrawCounters();
        var queries = options.Counters is null ? null : PassQueries.Create();
        var world = new WorldRenderer(runtime.Log, counters, queries);
        try
        {
            var input = new InputReader(Highline.Game.Profile.ControlBindings.Of(runtime));
            while (true)
            {
                if (Raylib.WindowShouldClose())
                {
                    runtime.Application.Quit();
                    break;
                }

                display?.Follow();

                var started = Stopwatch.GetTimestamp();
                var step = controller.BeforeFrame(Raylib.GetFrameTime());
                if (step is not { } delta)
                {
                    break;
                }

                input.Read(runtime.Input);
                runtime.Frame(delta);
                audio.Sync();

                var width = Raylib.GetRenderWidth();
                var height = Raylib.GetRenderHeight();
                Raylib.BeginDrawing();
                counters.Clear();

                // The benchmark sets its own scale; a chosen scale holds; Auto follows the governor.
                var chosen = options.RenderScale ?? DisplaySettings.RenderScale(prefs);
                var scale = chosen > 0f ? chosen : governor.Scale;
                if (!world.Draw(runtime, width, height, scale))
                {
                    DrawSky(width, height);
                }

                queries?.Begin(DrawPass.Ui);
                ui.Draw(runtime, width, height);
                if (queries is not null)
                {
                    // Sent within the UI's count rather than at the end of the frame.
                    Rlgl.DrawRenderBatchActive();
                    queries.End();
                    queries.EndFrame(counters);
                }

                var shoot = options.ScreenshotPath is not null && runtime.Clock.Time >= options.ScreenshotAfter;
                if (shoot && !Screenshot.Save(options.ScreenshotPath!, runtime.Log))
                {
                    exitCode = 1;
                }

                Raylib.EndDrawing();
                if (options.CapFrameRate)
                {
                    var work = (float)Stopwatch.GetElapsedTime(started).TotalSeconds;
                    if (chosen <= 0f)
                    {
                        governor.Report(work);
                    }

                    if (work < 1f / FrameRate)
                    {
                        Raylib.WaitTime((1f / FrameRate) - work);
                    }
                }

                controller.AfterFrame();
                if (shoot || runtime.Application.QuitRequested)
                {
                    break;
                }
            }
        }
        finally
        {
            display?.Remember();
            world.Dispose();
            queries?.Dispose();
            ui.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }

        return exitCode;
    }

    private static void DrawSky(int width, int height) =>
        Raylib.DrawRectangleGradientV(0, 0, width, height, RaylibColors.ToRaylib(SkyTop), RaylibColors.ToRaylib(SkyHorizon));
}
