using Highline.Game.Levels.Format;

namespace Highline.Game.Play;

/// <summary>
/// The run that just ended, handed from the level to its result screen: the screens share nothing else but the
/// profile, and the run's poses are no profile value. The result screen takes it once, so that showing the screen
/// again books nothing twice.
/// </summary>
public sealed class LastRun
{
    private RunTrace? trace;

    public MedalTimes? MedalTimes { get; private set; }

    /// <summary>How far the run got, as a share of the way from the start to the finish.</summary>
    public float Progress { get; private set; }

    public void Set(RunTrace run, MedalTimes? medals, float progress)
    {
        trace = run;
        MedalTimes = medals;
        Progress = progress;
    }

    /// <summary>The run, once; null when there is none or it was taken.</summary>
    public RunTrace? Take()
    {
        var run = trace;
        trace = null;
        return run;
    }
}
