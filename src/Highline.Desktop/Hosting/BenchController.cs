using System.Diagnostics;
using Highline.Engine.Core;
using Highline.Engine.Platform;
using Highline.Engine.Runtime;

namespace Highline.Desktop.Hosting;

/// <summary>
/// Runs a fixed number of frames of 1/60 s of game time as fast as the window draws them, and records
/// each frame's wall time and the managed bytes it allocated.
/// </summary>
public sealed class BenchController(GameRuntime runtime, int frames) : IRunController
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly double[] times = new double[frames];
    private readonly long[] allocated = new long[frames];
    private int done;
    private double last;
    private long lastBytes = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>When the first frame had been drawn.</summary>
    public DateTime FirstFrameAt { get; private set; }

    public ReadOnlySpan<double> FrameMilliseconds => times.AsSpan(0, done);

    public ReadOnlySpan<long> FrameBytes => allocated.AsSpan(0, done);

    public float? BeforeFrame(float realDelta) => done < times.Length && !runtime.Application.QuitRequested ? 1f / 60f : null;

    public void AfterFrame()
    {
        var now = clock.Elapsed.TotalMilliseconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        if (done == 0)
        {
            FirstFrameAt = DateTime.Now;
        }

        times[done] = now - last;
        allocated[done] = bytes - lastBytes;
        last = now;
        lastBytes = bytes;
        done++;
    }
}
