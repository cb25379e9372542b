using System.Diagnostics;

namespace Highline.Tests.Support;

/// <summary>
/// Runs a game at about real speed while it waits for something outside it (a reply from the loopback
/// server), so game time never runs ahead of the wall clock and a game-time bound means what it says.
/// </summary>
public static class RealTime
{
    public static void RunUntilInRealTime(this TestGame game, string what, Func<bool> condition, double wallSeconds)
    {
        var clock = Stopwatch.StartNew();
        while (!condition() && clock.Elapsed.TotalSeconds < wallSeconds)
        {
            var frameEnd = clock.Elapsed.TotalSeconds + TestGame.Frame;
            game.Runtime.Frame(TestGame.Frame);
            var left = frameEnd - clock.Elapsed.TotalSeconds;
            if (left > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(left));
            }
        }

        Assert.True(condition(), "timed out after " + wallSeconds + " s waiting for: " + what);
    }

    /// <summary>Runs the game in real time for that long, for checking that something does not happen.</summary>
    public static void RunInRealTime(this TestGame game, double wallSeconds)
    {
        var clock = Stopwatch.StartNew();
        game.RunUntilInRealTime("time to pass", () => clock.Elapsed.TotalSeconds >= wallSeconds, wallSeconds + 5);
    }
}
