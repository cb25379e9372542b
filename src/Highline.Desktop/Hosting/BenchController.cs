using System.Diagnostics;
using System.Runtime.InteropServices;
using Highline.Desktop.World;
using Highline.Engine.Core;
using Highline.Engine.Platform;
using Highline.Engine.Runtime;

namespace Highline.Desktop.Hosting;

/// <summary>
/// Runs a fixed number of frames of 1/60 s of game time as fast as the window draws them, and records
/// each frame's wall time and the managed bytes it allocated, and adds up what the renderer did after the
/// warm-up (<see cref="Counters"/>, which the window fills each frame).
/// </summary>
public sealed partial class BenchController(GameRuntime runtime, int frames, int warmUpFrames = 0) : IRunController
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly double[] times = new double[frames];
    private readonly long[] allocated = new long[frames];
    private int done;
    private double last;
    private long lastBytes = GC.GetAllocatedBytesForCurrentThread();
    private TimeSpan steadyCpuFrom;
    private TimeSpan steadyCpuTo;
    private double steadyMainFrom;
    private double steadyMainTo;

    /// <summary>What the window counts each frame, for this controller to record.</summary>
    public DrawCounters Counters { get; } = new();

    /// <summary>When the first frame had been drawn.</summary>
    public DateTime FirstFrameAt { get; private set; }

    public ReadOnlySpan<double> FrameMilliseconds => times.AsSpan(0, done);

    public ReadOnlySpan<long> FrameBytes => allocated.AsSpan(0, done);

    /// <summary>
    /// The processor time the whole process spent on the frames after the warm-up, the software
    /// renderer's threads included: unlike the frame time, it hardly grows when the machine is busy.
    /// </summary>
    public TimeSpan SteadyCpu => steadyCpuTo - steadyCpuFrom;

    /// <summary>
    /// The share of <see cref="SteadyCpu"/> spent on the window's own thread, ms: the game, the draw calls and
    /// the renderer's work on each vertex, which its other threads cannot share. Zero where it cannot be read.
    /// </summary>
    public double SteadyMainThreadMs => steadyMainTo - steadyMainFrom;

    /// <summary>The counts of the frames after the warm-up, added up.</summary>
    public DrawCounters SteadyDraws { get; } = new();

    public float? BeforeFrame(float realDelta) => done < times.Length && !runtime.Application.QuitRequested ? 1f / 60f : null;

    public void AfterFrame()
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var now = clock.Elapsed.TotalMilliseconds;
        var cpu = Environment.CpuUsage.TotalTime;
        var main = ThreadMilliseconds();
        if (done == 0)
        {
            FirstFrameAt = DateTime.Now;
        }

        times[done] = now - last;
        allocated[done] = bytes - lastBytes;
        if (done >= warmUpFrames)
        {
            SteadyDraws.Add(Counters);
            steadyCpuTo = cpu;
            steadyMainTo = main;
        }
        else
        {
            steadyCpuFrom = cpu;
            steadyMainFrom = main;
        }

        last = now;
        done++;

        // From here, so that what the measuring itself allocates is no frame's.
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    private static double ThreadMilliseconds()
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }

        Span<long> time = stackalloc long[2];
        return ClockGetTime(ThreadCpuClock, ref time[0]) == 0 ? (time[0] * 1e3) + (time[1] * 1e-6) : 0;
    }

    private const int ThreadCpuClock = 3;

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, ref long time);
}
