using Highline.Game.Content.Audio;
using Highline.Desktop.Audio;
using Highline.Desktop.Gpu;
using Highline.Desktop.Controls;
using Highline.Desktop.Ui;
using Highline.Desktop.World;
using Highline.Engine.Audio;
using Highline.Engine.Core;
using Highline.Engine.Platform;
using Highline.Engine.Runtime;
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
    private const int DefaultWidth = 1280;
    private const int DefaultHeight = 720;
    private const string Title = "Highline";

    private static readonly Color SkyTop = Color.FromHex(0x3F8FE0);
    private static readonly Color SkyHorizon = Color.FromHex(0xCBE9F8);

    /// <summary>Runs until the end of the run; returns the process exit code (1 when the window or the screenshot failed).</summary>
    public static int Run(GameRuntime runtime, WindowOptions options, IRunController controller)
    {
        // raylib's own log goes to stdout, which belongs to the runs that print JSON; failures that
        // matter are checked and logged here instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);

        // No MSAA and no anisotropic filtering: both are ruinous on a software renderer.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            runtime.Log.Error("Could not open a window (is there a display?)");
            return 1;
        }

        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.CapFrameRate ? 60 : 0);

        var exitCode = 0;
        var audio = new AudioPlayer(new AudioMixer(runtime.Audio, Synth.SampleRate), runtime.Log);
        var ui = new UiRenderer(runtime.Log);
        var world = new WorldRenderer(runtime.Log);
        try
        {
            var input = new InputReader();
            while (true)
            {
                if (Raylib.WindowShouldClose())
                {
                    runtime.Application.Quit();
                    break;
                }

                if (Raylib.IsKeyPressed(KeyboardKey.F11))
                {
                    // Borderless at the desktop's resolution: no video mode switch.
                    Raylib.ToggleBorderlessWindowed();
                }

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

                if (!world.Draw(runtime, width, height))
                {
                    DrawSky(width, height);
                }

                ui.Draw(runtime, width, height);

                var shoot = options.ScreenshotPath is not null && runtime.Clock.Time >= options.ScreenshotAfter;
                if (shoot && !Screenshot.Save(options.ScreenshotPath!, runtime.Log))
                {
                    exitCode = 1;
                }

                Raylib.EndDrawing();
                controller.AfterFrame();
                if (shoot || runtime.Application.QuitRequested)
                {
                    break;
                }
            }
        }
        finally
        {
            world.Dispose();
            ui.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }

        return exitCode;
    }

    private static void DrawSky(int width, int height) =>
        Raylib.DrawRectangleGradientV(0, 0, width, height, RaylibColors.ToRaylib(SkyTop), RaylibColors.ToRaylib(SkyHorizon));
}
