using Highline.Tests.Game.Levels.Format;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Play;

/// <summary>Every level can be finished with the truck a new player has, as a first run leaves it, in its gold time.</summary>
public class StartingTruckFinishingTests
{
    /// <summary>The time bound in a level file is this much over the starting truck's time at the most, so that it stays a real bound.</summary>
    private const float BoundSlack = 1.45f;

    [Theory]
    [MemberData(nameof(LevelFormatTests.ShippedLevels), MemberType = typeof(LevelFormatTests))]
    public void TheAutopilotFinishesEveryLevelWithTruckZeroInNoLessThanThreeQuartersOfAMinuteNorMoreThanThree(int level)
    {
        var drive = LevelDrive.Start(level, truck: 0);
        var time = drive.FinishCleanly();

        Assert.InRange(time, 45f, 180f);
        Assert.True(time * BoundSlack >= drive.Level.AutopilotTimeLimit, "a bound of " + drive.Level.AutopilotTimeLimit + " s for a drive of " + time + " s");
        MedalTimesFile.CheckGold(level, drive.ClockSeconds);
    }
}
