using Highline.Engine.Core;
using Highline.Game.Levels.Format;

namespace Highline.Game.Automation;

/// <summary>
/// A <see cref="TrackVerification"/> on a worker thread of the runtime, so that the caller's frames (the editor's)
/// never wait for it: starting a drive alone builds a whole headless game. The caller reads <see cref="Progress"/>
/// each frame; the verdict comes back through the main-loop queue, to <see cref="Verdict"/> and the callback.
/// </summary>
public sealed class TrackVerifier
{
    /// <summary>Frames driven between two looks at a cancel: a few milliseconds of work.</summary>
    private const int FramesPerCheck = 30;

    private readonly Action<TrackVerdict>? done;
    private Worker? worker;
    private volatile float progress;

    private TrackVerifier(Action<TrackVerdict>? done) => this.done = done;

    /// <summary>How far the verification has got, 0 to 1.</summary>
    public float Progress => Verdict is null ? progress : 1f;

    /// <summary>The verdict, once it has come; null while the drives go on.</summary>
    public TrackVerdict? Verdict { get; private set; }

    public bool Running => Verdict is null;

    /// <summary>Starts proving <paramref name="level"/>; <paramref name="done"/> is called on the main thread with the verdict.</summary>
    public static TrackVerifier Start(CoreRuntime runtime, LevelDefinition level, Action<TrackVerdict>? done = null)
    {
        var verifier = new TrackVerifier(done);
        runtime.Log.Info("Verifying \"" + level.Name + "\"");
        verifier.worker = runtime.Workers.Start("track verifier", runtime.Log, w =>
        {
            using var verification = new TrackVerification(level);
            while (!w.CancelRequested && !verification.Step(FramesPerCheck))
            {
                verifier.progress = verification.Progress;
            }

            if (!w.CancelRequested && verification.Verdict is { } verdict)
            {
                runtime.MainLoop.Post(() =>
                {
                    runtime.Log.Info("Verification of \"" + level.Name + "\": " + verdict.Reason);
                    verifier.Deliver(verdict);
                });
            }
        });
        return verifier;
    }

    /// <summary>Stops the drives; the verdict is "cancelled" at once, and the worker ends at its next look.</summary>
    public void Cancel()
    {
        worker?.Cancel();
        Deliver(new TrackVerdict(false, "cancelled", 0, 0, null, null));
    }

    /// <summary>Waits for the worker to end (a test, or the run quitting), for at most <paramref name="limit"/>.</summary>
    public bool WaitForWorker(TimeSpan limit) => worker?.Wait(limit) ?? true;

    private void Deliver(TrackVerdict verdict)
    {
        if (Verdict is not null)
        {
            return;
        }

        Verdict = verdict;
        done?.Invoke(verdict);
    }
}
