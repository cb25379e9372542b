using Highline.Tests.Game.Levels.Format;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Play;

/// <summary>Every level can be finished with the fastest truck at its fastest, in its champion time: no jump is overshot, no turn taken too fast.</summary>
public class UpgradedTruckFinishingTests
{
    [Theory]
    [MemberData(nameof(LevelFormatTests.ShippedLevels), MemberType = typeof(LevelFormatTests))]
    public void TheAutopilotFinishesEveryLevelWithTruckFourFullyUpgraded(int level)
    {
        var drive = LevelDrive.Start(level, truck: 4, upgrades: 4);
        drive.FinishCleanly();
        MedalTimesFile.CheckChampion(level, drive.ClockSeconds);
    }
}
