using Highline.Engine.Core;

namespace Highline.Engine.Platform.Ads;

/// <summary>
/// The pretend ad server behind both networks: it answers as <see cref="Mode"/> says and sends nothing
/// anywhere. Its time is the game's unscaled clock, so a load takes as long in a headless run (which runs
/// frames faster than real time) as in the window, and goes on while the game is paused; a load's outcome
/// lands in the frame it is due, so a script that waits for it finds it. What a real network reports
/// from its own threads, this one reports from a worker thread too.
/// </summary>
internal sealed class SimulatedAdNetwork
{
    public const float ShortestLoad = 0.3f;
    public const float LongestLoad = 1.5f;

    private readonly CoreRuntime runtime;
    private readonly object gate = new();
    private readonly List<(float Left, Action Due)> timers = new();
    private readonly List<Action> dueNow = new();
    private readonly AdReportThread reports = new();
    private readonly Random random;
    private volatile AdsMode mode;

    public SimulatedAdNetwork(CoreRuntime runtime, int seed)
    {
        this.runtime = runtime;
        random = new Random(seed);
        runtime.LateUpdate += Tick;
    }

    /// <summary>Raised on the game thread once a frame, after the due timers have run.</summary>
    public event Action? Ticked;

    public AdsMode Mode
    {
        get => mode;
        set => mode = value;
    }

    public Log Log => runtime.Log;

    /// <summary>How long the next load takes, in seconds.</summary>
    public float LoadSeconds()
    {
        lock (gate)
        {
            return ShortestLoad + (random.NextSingle() * (LongestLoad - ShortestLoad));
        }
    }

    /// <summary>Runs <paramref name="due"/> on the game thread once that much unscaled time has passed; any thread may ask.</summary>
    public void After(float seconds, Action due)
    {
        lock (gate)
        {
            timers.Add((seconds, due));
        }
    }

    /// <summary>
    /// Runs the report on a worker thread, after every report handed on before it, so a show's start is
    /// never heard after its end. A listener that throws is logged, never the game's problem.
    /// </summary>
    public void OnWorker(Action report) => reports.Post(() =>
    {
        try
        {
            report();
        }
        catch (Exception e)
        {
            runtime.Log.Error("Exception in an ad network callback: " + e);
        }
    });

    /// <summary>Waits, for at most <paramref name="limit"/>, until every report handed on so far has run.</summary>
    public bool WaitForReports(TimeSpan limit) => reports.WaitUntilIdle(limit);

    /// <summary>Plays a video over the whole screen; <paramref name="ended"/> is called on the game thread as it closes.</summary>
    public void Play(string caption, bool playerSkips, Action<ShowResult> ended) =>
        VideoOverlay.Play(runtime, caption, playerSkips, ended);

    private void Tick()
    {
        var elapsed = runtime.Clock.UnscaledDeltaTime;
        lock (gate)
        {
            var kept = 0;
            for (var i = 0; i < timers.Count; i++)
            {
                var (left, due) = timers[i];
                if (left - elapsed > 0f)
                {
                    timers[kept++] = (left - elapsed, due);
                }
                else
                {
                    dueNow.Add(due);
                }
            }

            timers.RemoveRange(kept, timers.Count - kept);
        }

        try
        {
            foreach (var due in dueNow)
            {
                due();
            }
        }
        finally
        {
            dueNow.Clear();
        }

        Ticked?.Invoke();
    }
}
