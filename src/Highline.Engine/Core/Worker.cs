namespace Highline.Engine.Core;

/// <summary>One worker of <see cref="WorkerThreads"/>: its work checks <see cref="CancelRequested"/>; it can be waited for.</summary>
public sealed class Worker
{
    private readonly object gate = new();
    private volatile bool cancelRequested;
    private bool ended;

    public bool CancelRequested => cancelRequested;

    public bool Ended
    {
        get
        {
            lock (gate)
            {
                return ended;
            }
        }
    }

    public void Cancel() => cancelRequested = true;

    /// <summary>Waits for the worker to end, for at most <paramref name="limit"/>; false when that ran out.</summary>
    public bool Wait(TimeSpan limit)
    {
        var deadline = Environment.TickCount64 + (long)limit.TotalMilliseconds;
        lock (gate)
        {
            while (!ended)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(gate, (int)left))
                {
                    return ended;
                }
            }

            return true;
        }
    }

    internal void End()
    {
        lock (gate)
        {
            ended = true;
            Monitor.PulseAll(gate);
        }
    }
}
