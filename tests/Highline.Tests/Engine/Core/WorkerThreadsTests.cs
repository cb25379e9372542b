/*
 * Runs two workers beside each other from one WorkerThreads: one loops until it is cancelled, the
 * other throws at once. The waits put the checks in order, so Running is read only when the failed
 * worker has ended and the looping one has surely begun.
 */
using Highline.Engine.Core;

namespace Highline.Tests.Engine.Core;

public class WorkerThreadsTests
{
    [Fact]
    public void AWorkerRunsBesideTheCallerStopsWhenAskedAndAFailureIsLoggedNotThrown()
    {
        using var log = new Log(toStderr: false);
        var workers = new WorkerThreads();
        var caller = Environment.CurrentManagedThreadId;
        var ranOn = -1;
        var started = new ManualResetEventSlim();

        var looping = workers.Start("looping", log, w =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            started.Set();
            while (!w.CancelRequested)
            {
                Thread.Sleep(1);
            }
        });
        var failing = workers.Start("failing", log, _ => throw new InvalidOperationException("broken track"));

        // Ten seconds is only a ceiling; each wait returns as soon as it is signalled. ranOn is
        // written before the event is set, so it can be read after this.
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
        Assert.True(failing.Wait(TimeSpan.FromSeconds(10)));
        Assert.False(looping.Ended);
        Assert.Equal(1, workers.Running);
        looping.Cancel();
        Assert.True(looping.Wait(TimeSpan.FromSeconds(10)));

        Assert.NotEqual(caller, ranOn);
        Assert.Equal(0, workers.Running);
        Assert.Contains(log.Tail(10), l => l.Contains("Worker 'failing' failed: System.InvalidOperationException: broken track", StringComparison.Ordinal));
    }
}
