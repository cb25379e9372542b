using System.Collections.Concurrent;

namespace Highline.Engine.Core;

/// <summary>Callbacks posted from any thread, run on the game thread at the start of the next frame.</summary>
public sealed class MainLoopQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action);

    public int Pending => queue.Count;

    internal void Drain(Log log)
    {
        // Only what was queued before the drain began runs now; posts made meanwhile wait a frame.
        var n = queue.Count;
        while (n-- > 0 && queue.TryDequeue(out var action))
        {
            HookSafety.Run(log, "main-loop callback", action);
        }
    }
}
