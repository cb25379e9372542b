using System.Diagnostics;
using System.Text.Json;
using Highline.Desktop.World;
using Highline.Engine.Core;
using Highline.Engine.Platform;
using Highline.Engine.Runtime;
using Highline.Engine.Storage;
using Highline.Game;
using Highline.Game.Automation;
using Highline.Game.Levels.Format;
using Highline.Game.Play;
using Highline.Game.Profile;
using Highline.Game.Scenes;

namespace Highline.Desktop.Hosting;

/// <summary>
/// The performance run: the autopilot drives the first and the last level in the window with no frame
/// cap, racing the ghost of an earlier drive as a returning player does, at 1280×720 and at 1920×1080
/// (the 3D view drawn at 70 % at the larger size), then the same level headless; plus start-up to
/// the first drawn frame and the cost of a profile save. Prints one JSON object.
/// </summary>
public static class BenchRun
{
    private const int WindowFrames = 1500;
    private const int WarmUpFrames = 240;
    private const float HeadlessSeconds = 120f;
    private const int HeadlessDrives = 5;

    // At 1920×1080 the 3D view is drawn at 70 % (1344×756, the display page's "70 %") and stretched over
    // the window, which the UI is drawn at in full: a software renderer pays per pixel.
    private static readonly (int Width, int Height, float RenderScale)[] WindowSizes = [(1280, 720, 1f), (1920, 1080, 0.7f)];

    public static int Run(TextWriter output, DateTime processStart)
    {
        var folder = Directory.CreateTempSubdirectory("highline-bench-").FullName;
        try
        {
            var levels = new[] { LevelLibrary.Indices.Min(), LevelLibrary.Indices.Max() }.Distinct().ToArray();
            using var json = new Utf8JsonWriter(Console.OpenStandardOutput(), new JsonWriterOptions { Indented = true });
            json.WriteStartObject();
            json.WriteNumber("startupToFirstFrameMs", Math.Round(Startup(folder, processStart), 1));
            json.WriteStartArray("levels");
            foreach (var level in levels)
            {
                WindowedLevel(json, folder, level);
            }

            json.WriteEndArray();
            EditorBench.Write(json, folder);
            Saves(json, folder);
            json.WriteEndObject();
            json.Flush();
            output.WriteLine();
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // A normal start: the splash in a fresh window, measured from the process's start to its first drawn frame.
    private static double Startup(string folder, DateTime processStart)
    {
        using var log = new Log(toStderr: false);
        using var prefs = new PreferenceStore(Path.Combine(folder, "startup.db"), log);
        var runtime = GameSetup.CreateRuntime(prefs, log, new RecordingLinkOpener());
        GameSetup.Start(runtime);
        var bench = new BenchController(runtime, 1);
        WindowHost.Run(runtime, new WindowOptions { CapFrameRate = false, ReferenceSize = true }, bench);
        return (bench.FirstFrameAt - processStart).TotalMilliseconds;
    }

    private static GameRuntime Level(string folder, int level, Log log, out PreferenceStore prefs)
    {
        prefs = new PreferenceStore(Path.Combine(folder, "bench-" + level + "-" + Environment.TickCount64 + ".db"), log);
        FirstRunSeeding.Seed(prefs);
        prefs.SetRecord(ProfileKeys.Ghost(level), Ghost(level, log));
        var runtime = GameSetup.CreateRuntime(prefs, log, new RecordingLinkOpener());
        GameSetup.Start(runtime, SceneNames.MainGame(level));
        runtime.Frame(1f / 60f);
        runtime.Scenes.FindFirst<Autopilot>()!.Driving = true;
        return runtime;
    }

    // The best run to race: the autopilot's drive of the level, headless, from its start to its finish.
    private static StoredRecord Ghost(int level, Log log)
    {
        using var prefs = PreferenceStore.InMemory(log);
        FirstRunSeeding.Seed(prefs);
        var runtime = GameSetup.CreateRuntime(prefs, log, new RecordingLinkOpener());
        GameSetup.Start(runtime, "MainGame" + level);
        runtime.Frame(1f / 60f);
        runtime.Scenes.FindFirst<Autopilot>()!.Driving = true;
        var clock = runtime.Scenes.FindFirst<RunClock>()!;
        for (var frame = 0; frame < 60 * 60 * 5 && !clock.Stopped; frame++)
        {
            runtime.Frame(1f / 60f);
        }

        return GhostCodec.Encode(clock.Trace!);
    }

    private static void WindowedLevel(Utf8JsonWriter json, string folder, int level)
    {
        json.WriteStartObject();
        json.WriteNumber("level", level);
        json.WriteStartArray("window");
        foreach (var (width, height, renderScale) in WindowSizes)
        {
            using var log = new Log(toStderr: false);
            var runtime = Level(folder, level, log, out var prefs);
            var bench = new BenchController(runtime, WindowFrames, WarmUpFrames);
            WindowHost.Run(runtime, new WindowOptions { CapFrameRate = false, ReferenceSize = true, Width = width, Height = height, RenderScale = renderScale, Counters = bench.Counters }, bench);
            prefs.Dispose();

            var steady = bench.FrameMilliseconds[Math.Min(WarmUpFrames, bench.FrameMilliseconds.Length)..].ToArray();
            Array.Sort(steady);
            var bytes = bench.FrameBytes[Math.Min(WarmUpFrames, bench.FrameBytes.Length)..].ToArray();
            json.WriteStartObject();
            json.WriteNumber("width", width);
            json.WriteNumber("height", height);
            json.WriteNumber("renderScale", renderScale);
            json.WriteNumber("windowFrames", steady.Length);
            json.WriteNumber("frameMedianMs", Round(Percentile(steady, 0.5)));
            json.WriteNumber("frameP99Ms", Round(Percentile(steady, 0.99)));
            json.WriteNumber("frameMaxMs", Round(steady.Length > 0 ? steady[^1] : 0));
            json.WriteNumber("processorMsPerFrame", Round(steady.Length > 0 ? bench.SteadyCpu.TotalMilliseconds / steady.Length : 0));
            json.WriteNumber("windowThreadProcessorMsPerFrame", Round(steady.Length > 0 ? bench.SteadyMainThreadMs / steady.Length : 0));
            json.WriteNumber("managedBytesPerFrame", bytes.Length > 0 ? Math.Round(bytes.Average(), 1) : 0);

            // The process's peak so far: the level in the window, on top of whatever ran before it.
            json.WriteNumber("peakWorkingSetMiB", Math.Round(Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0), 1));
            Draws(json, bench.SteadyDraws, steady.Length, width * height);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteNumber("headlessSimSecondsPerWallSecond", Math.Round(Headless(folder, level), 1));
        json.WriteEndObject();
    }

    // What the renderer did in an average steady frame: these hold still while frame times swing with the load.
    private static void Draws(Utf8JsonWriter json, DrawCounters sum, int frames, int screenPixels)
    {
        double Mean(long total) => frames > 0 ? Math.Round(total / (double)frames, 1) : 0;
        json.WriteStartObject("perFrame");
        json.WriteNumber("drawCalls", Mean(sum.Draws));
        json.WriteNumber("spotLitDraws", Mean(sum.SpotDraws));
        json.WriteNumber("castShadowDraws", Mean(sum.ShadowDraws));
        json.WriteNumber("triangles", Mean(sum.Triangles));
        json.WriteNumber("programBinds", Mean(sum.ProgramBinds));
        json.WriteNumber("blendChanges", Mean(sum.BlendChanges));
        if (sum.FragmentsCounted)
        {
            // Pixels shaded per pixel of the window, by pass: what a software renderer pays for.
            json.WriteStartObject("pixelsShadedPerScreenPixel");
            var total = 0L;
            foreach (var pass in Enum.GetValues<DrawPass>())
            {
                total += sum.Fragments(pass);
                json.WriteNumber(JsonNamingPolicy.CamelCase.ConvertName(pass.ToString()), Math.Round(sum.Fragments(pass) / (double)frames / screenPixels, 3));
            }

            json.WriteNumber("all", Math.Round(total / (double)frames / screenPixels, 3));
            json.WriteEndObject();
        }

        json.WriteEndObject();
    }

    // The median of a few drives from the start: one drive lasts half a second of wall time, short enough
    // for a stall of the machine or a late method compilation to halve its figure.
    private static double Headless(string folder, int level)
    {
        var rates = new double[HeadlessDrives];
        for (var drive = 0; drive < rates.Length; drive++)
        {
            using var log = new Log(toStderr: false);
            var runtime = Level(folder, level, log, out var prefs);
            var frames = (int)(HeadlessSeconds * 60f);
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                runtime.Frame(1f / 60f);
            }

            watch.Stop();
            prefs.Dispose();
            rates[drive] = HeadlessSeconds / watch.Elapsed.TotalSeconds;
        }

        Array.Sort(rates);
        return rates[rates.Length / 2];
    }

    // A save of three changed keys, as the game makes them: to a real file, one connection, WAL.
    private static void Saves(Utf8JsonWriter json, string folder)
    {
        using var log = new Log(toStderr: false);
        using var prefs = new PreferenceStore(Path.Combine(folder, "saves.db"), log);
        FirstRunSeeding.Seed(prefs);
        var samples = new double[3000];
        for (var i = -200; i < samples.Length; i++)
        {
            prefs.SetInt("coins", i);
            prefs.SetInt("coinsEarned", i + 1);
            prefs.SetFloat("musicVolume", i * 0.001f);
            var start = Stopwatch.GetTimestamp();
            prefs.Save();
            if (i >= 0)
            {
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }

        Array.Sort(samples);
        json.WriteStartObject("profileSave");
        json.WriteNumber("keys", 3);
        json.WriteNumber("medianMs", Math.Round(Percentile(samples, 0.5), 4));
        json.WriteNumber("p99Ms", Math.Round(Percentile(samples, 0.99), 4));
        json.WriteNumber("maxMs", Math.Round(samples[^1], 4));
        json.WriteEndObject();
    }

    internal static double Percentile(double[] sorted, double p) => sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static double Round(double v) => Math.Round(v, 2);
}
