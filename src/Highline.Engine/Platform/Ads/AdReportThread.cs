using System.Collections.Concurrent;

namespace Highline.Engine.Platform.Ads;

/// <summary>
/// The one thread the simulated networks report from, in the order they hand reports on. A thread of its
/// own rather than the thread pool: a busy pool (a loaded machine, a test run) could hold a report back
/// for seconds, while a real network's callbacks arrive within moments.
/// </summary>
internal static class AdReportThread
{
    private static readonly BlockingCollection<Action> Reports = Start();

    public static void Post(Action report) => Reports.Add(report);

    private static BlockingCollection<Action> Start()
    {
        var queue = new BlockingCollection<Action>();
        var thread = new Thread(() =>
        {
            foreach (var report in queue.GetConsumingEnumerable())
            {
                report();
            }
        })
        {
            IsBackground = true,
            Name = "ad network reports",
        };
        thread.Start();
        return queue;
    }
}
