namespace Highline.Engine.Core;

/// <summary>
/// The threads a run starts for work too long for a frame (a level driven through headless to prove it): each a
/// background thread of its own at a priority below the frame's, so that the frames go on while it works; it
/// hands its results back through the main-loop queue. A cancelled worker stops at its next check of the token.
/// </summary>
public sealed class WorkerThreads
{
    private readonly List<Worker> running = new();

    /// <summary>Workers started and not yet ended.</summary>
    public int Running
    {
        get
        {
            lock (running)
            {
                return running.Count;
            }
        }
    }

    /// <summary>Starts <paramref name="work"/> on a new worker; an exception it throws ends it and is logged, never reaching a frame.</summary>
    public Worker Start(string name, Log log, Action<Worker> work)
    {
        var worker = new Worker();
        lock (running)
        {
            running.Add(worker);
        }

        var thread = new Thread(() =>
        {
            try
            {
                work(worker);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                log.Error("Worker '" + name + "' failed: " + e);
            }
            finally
            {
                lock (running)
                {
                    running.Remove(worker);
                }

                worker.End();
            }
        })
        {
            IsBackground = true,
            Name = name,
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
        return worker;
    }
}
