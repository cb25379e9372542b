/*
 * Each reward method only queues its name and the calling thread's id and changes no game state,
 * so a test can tell which reward was paid, how often and on which thread.
 */
using System.Collections.Concurrent;
using Highline.Engine.Core;
using Highline.Game.Services;

namespace Highline.Tests.Support;

/// <summary>A screen that owns every reward action and records each payment with the thread it ran on.</summary>
public sealed class RewardScreen : Component, IReviveReward, ILevelUnlockReward, IItemUnlockReward, IVehicleUnlockReward, ILevelCompleteReward, ILevelFailReward
{
    public ConcurrentQueue<(string Action, int Thread)> Paid { get; } = new();

    public void reviveAfterVideo() => Record(nameof(reviveAfterVideo));

    public void reviveVideoNotPaid() => Record(nameof(reviveVideoNotPaid));

    public void unlockSelectedLevel() => Record(nameof(unlockSelectedLevel));

    public void unlockSelectedItem() => Record(nameof(unlockSelectedItem));

    public void unlockCurrentVehicle() => Record(nameof(unlockCurrentVehicle));

    /// <summary>
    /// Implemented explicitly because two interfaces share this method name; the prefix shows which
    /// of them the caller paid through.
    /// </summary>
    void ILevelCompleteReward.doubleEarnings() => Record("levelComplete.doubleEarnings");

    void ILevelFailReward.doubleEarnings() => Record("levelFail.doubleEarnings");

    /// <summary>
    /// Entries read like "Name:unlockSelectedItem", led by the owning object's name.
    /// </summary>
    private void Record(string action) => Paid.Enqueue((Object.Name + ":" + action, Environment.CurrentManagedThreadId));
}
