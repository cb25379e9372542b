/*
 * Adds a change to a stored coin balance and checks that the sum stops at the limits of int
 * instead of wrapping round.
 */
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Game.Profile;

namespace Highline.Tests.Game.Profile;

public sealed class BalanceTests
{
    // 2147483600 coins and a level's earnings once became -2147483568.
    [Theory]
    [InlineData(2147483600, 128, int.MaxValue)]
    [InlineData(int.MaxValue, 2L * int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 1, -5, int.MinValue)]
    [InlineData(10, -1, 9)]
    [InlineData(4800, 0, 4800)]
    public void ABalanceStopsAtTheEndsOfItsRange(int stored, long change, int expected)
    {
        using var log = new Log(toStderr: false);
        using var prefs = PreferenceStore.InMemory(log);
        prefs.SetInt(ProfileKeys.Coins, stored);
        // 2147483600 + 128 is 81 over int.MaxValue and stays at the maximum. The change is a long,
        // so it may itself lie outside the range of int.
        Balance.Add(prefs, ProfileKeys.Coins, change);
        Assert.Equal(expected, prefs.GetInt(ProfileKeys.Coins));
    }
}
