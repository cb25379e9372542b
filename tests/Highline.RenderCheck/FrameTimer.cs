using System.Diagnostics;
using Highline.Desktop.Hosting;
using Raylib_cs;

namespace Highline.RenderCheck;

/// <summary>
/// Runs the window on fixed 1/60 s game steps as fast as it can draw, and times the whole loop of each
/// frame once the first ones (uploads, compiling) are behind it; counts what the measured frames allocate.
/// </summary>
internal sealed class FrameTimer(int warmupFrames, int measuredFrames) : IRunController
{
    public const float Step = 1f / 60f;

    private readonly long[] stamps = new long[measuredFrames + 1];
    private int frame;
    private long allocatedAtStart;
    private long allocatedAtEnd;
    private int width;
    private int height;

    /// <summary>Game time at which the frame after the measured ones is drawn: the one to save.</summary>
    public double ScreenshotAfter => (warmupFrames + measuredFrames + 0.5) * Step;

    public float? BeforeFrame(float realDelta)
    {
        var measured = frame - warmupFrames;
        if (measured == 0)
        {
            allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        }

        if (measured >= 0 && measured < stamps.Length)
        {
            stamps[measured] = Stopwatch.GetTimestamp();
        }

        if (measured == stamps.Length - 1)
        {
            allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
            width = Raylib.GetRenderWidth();
            height = Raylib.GetRenderHeight();
        }

        frame++;
        return Step;
    }

    public void AfterFrame()
    {
    }

    /// <summary>One line: how many frames were measured, their median, 99th percentile and worst, and what they allocated.</summary>
    public string Summary()
    {
        if (frame <= warmupFrames + measuredFrames)
        {
            return "render check: the window closed after " + frame + " frames, before the measurement ended";
        }

        var times = new double[measuredFrames];
        for (var i = 0; i < measuredFrames; i++)
        {
            times[i] = Stopwatch.GetElapsedTime(stamps[i], stamps[i + 1]).TotalMilliseconds;
        }

        Array.Sort(times);
        var p99 = times[Math.Min(times.Length - 1, (int)Math.Ceiling(times.Length * 0.99) - 1)];
        return FormattableString.Invariant(
            $"render check: {measuredFrames} frames at {width}x{height}, median {times[times.Length / 2]:F2} ms, p99 {p99:F2} ms, max {times[^1]:F2} ms, {allocatedAtEnd - allocatedAtStart} bytes allocated");
    }
}
