using System.Collections.Concurrent;

namespace Highline.Engine.Platform.Ads;

/// <summary>
/// The thread one runtime's simulated networks report from, in the order they hand reports on. A thread of its
/// own rather than the thread pool: a busy pool (a loaded machine, a test run) could hold a report back for
/// seconds, while a real network's callbacks arrive within moments. It runs while there are reports and ends
/// when there are none, so a runtime that is dropped leaves no thread behind. Before each frame the runtime
/// waits for every report handed on so far (<see cref="WaitUntilIdle"/>): a report then lands in the same
/// frame however loaded the machine is, and a headless run repeats exactly.
/// </summary>
internal sealed class AdReportThread
{
    private readonly object gate = new();
    private readonly ConcurrentQueue<Action> reports = new();
    private int pending;
    private bool running;

    public void Post(Action report)
    {
        reports.Enqueue(report);
        lock (gate)
        {
            pending++;
            if (running)
            {
                return;
            }

            running = true;
        }

        new Thread(Run) { IsBackground = true, Name = "ad network reports" }.Start();
    }

    /// <summary>Waits until every report posted so far has run, for at most <paramref name="limit"/>; false when that ran out.</summary>
    public bool WaitUntilIdle(TimeSpan limit)
    {
        var deadline = Environment.TickCount64 + (long)limit.TotalMilliseconds;
        lock (gate)
        {
            while (pending > 0)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(gate, (int)left))
                {
                    return pending == 0;
                }
            }

            return true;
        }
    }

    private void Run()
    {
        while (true)
        {
            while (reports.TryDequeue(out var report))
            {
                report();
                lock (gate)
                {
                    pending--;
                    Monitor.PulseAll(gate);
                }
            }

            lock (gate)
            {
                if (reports.IsEmpty)
                {
                    running = false;
                    return;
                }
            }
        }
    }
}
