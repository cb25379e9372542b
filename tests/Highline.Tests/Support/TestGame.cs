using Highline.Engine.Ui;
using System.Diagnostics;
using Highline.Engine.Core;
using Highline.Engine.Platform;
using Highline.Engine.Runtime;
using Highline.Engine.Storage;
using Highline.Game;

namespace Highline.Tests.Support;

/// <summary>A headless game on a fixed 1/60 s frame: the same runtime the window runs, minus the window.</summary>
public sealed class TestGame
{
    public const float Frame = 1f / 60f;

    public TestGame(GameRuntime runtime, RecordingLinkOpener links)
    {
        Runtime = runtime;
        Links = links;
    }

    public GameRuntime Runtime { get; }

    public RecordingLinkOpener Links { get; }

    public PreferenceStore Prefs => Runtime.Prefs;

    public Log Log => Runtime.Log;

    /// <summary>The real game, started at its first scene (or the named one) on the given or a fresh in-memory profile.</summary>
    public static TestGame Start(string? scene = null, PreferenceStore? prefs = null)
    {
        var log = new Log(toStderr: false);
        var links = new RecordingLinkOpener();
        var runtime = GameSetup.CreateRuntime(prefs ?? PreferenceStore.InMemory(log), log, links);
        Assert.True(GameSetup.Start(runtime, scene));
        return new TestGame(runtime, links);
    }

    /// <summary>An engine-only runtime over the given scenes, started at the first.</summary>
    public static TestGame WithScenes(params SceneDefinition[] scenes)
    {
        var log = new Log(toStderr: false);
        var links = new RecordingLinkOpener();
        var runtime = new GameRuntime(new GameRuntimeOptions(scenes, PreferenceStore.InMemory(log), log, links, "test.package"));
        runtime.Boot();
        return new TestGame(runtime, links);
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Frame(Frame);
        }
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Round(seconds / Frame));

    /// <summary>Runs frames until the condition holds; fails naming what was awaited after <paramref name="seconds"/>.</summary>
    public float RunUntil(string what, Func<bool> condition, float seconds)
    {
        var start = Runtime.Clock.Time;
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames && !condition(); i++)
        {
            Runtime.Frame(Frame);
        }

        Assert.True(condition(), "timed out waiting for: " + what);
        return (float)(Runtime.Clock.Time - start);
    }

    /// <summary>
    /// Waits in real time for what a worker thread reports: gives it a moment, then runs a frame so that
    /// whatever it posted reaches the game thread, until the condition holds; fails after <paramref name="realSeconds"/>.
    /// </summary>
    public void WaitForWorker(string what, Func<bool> condition, float realSeconds = 5f)
    {
        var start = Stopwatch.GetTimestamp();
        while (!SpinWait.SpinUntil(condition, 2))
        {
            Assert.True(Stopwatch.GetElapsedTime(start).TotalSeconds < realSeconds, "timed out waiting for: " + what);
            Runtime.Frame(Frame);
        }
    }

    /// <summary>A click as the mouse makes it: down for a frame, up the next, at a point of the canvas.</summary>
    public void ClickAt(System.Numerics.Vector2 reference)
    {
        var screen = (reference * Runtime.Ui.Scale) + Runtime.Ui.Offset;
        Runtime.Input.SetPointer(screen, true);
        RunFrames(1);
        Runtime.Input.SetPointer(screen, false);
        RunFrames(1);
    }

    /// <summary>Where a shown control bound to that handler (and argument) lies on the canvas.</summary>
    public System.Numerics.Vector2 CentreOf(string handler, string? argument = null)
    {
        var button = Runtime.Ui.FindButton(handler, argument);
        Assert.True(button is not null, "no shown control bound to " + handler + (argument is null ? "" : " " + argument));
        return Runtime.Ui.RectOf(button.Object)!.Value.Center;
    }

    public SceneObject Find(string name) => Runtime.Scenes.FindIncludingHidden(name) ?? throw new InvalidOperationException("no object " + name);

    public T Component<T>()
        where T : class => Runtime.Scenes.FindFirst<T>() ?? throw new InvalidOperationException("no live " + typeof(T).Name);
}
