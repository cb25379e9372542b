using System.Diagnostics;
using Highline.Engine.Storage;
using Highline.Tests.Support;

namespace Highline.Tests.Engine.Storage;

[Collection(WholeMachine.Name)]
public sealed class PreferenceStoreLockTimingTests : HeldLockTest
{
    // A frame can spare a few milliseconds; the data provider's own wait on a lock was 30 s. The slowest of a
    // round of saves is taken, and the best of three rounds, so that one stall of a loaded machine is not blamed on the store.
    [Fact]
    public void A_save_under_a_lock_held_by_another_program_returns_within_a_few_milliseconds()
    {
        WriteStoredProfile();
        using var store = new PreferenceStore(ProfilePath, Log);
        using var holder = HoldWriteLock();
        var best = double.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var slowest = 0.0;
            for (var save = 0; save < 5; save++)
            {
                store.SetInt("coins", (round * 10) + save);
                var clock = Stopwatch.StartNew();
                store.Save();
                slowest = Math.Max(slowest, clock.Elapsed.TotalMilliseconds);
            }

            best = Math.Min(best, slowest);
        }

        Assert.Equal(ProfileAccess.Unavailable, store.Access);
        Assert.True(best < 5, $"the slowest save under the lock took {best:F1} ms");
    }
}
