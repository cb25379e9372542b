/*
 * Releases the truck at each respawn point of each shipped level in turn and lets it drive to the
 * next one. From the last point the goal is the finish instead.
 */
using Highline.Tests.Game.Levels.Format;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Play;

/// <summary>A revive is fair: from every respawn point a released truck drives on through the section it stands before.</summary>
public class RespawnTests
{
    [Theory]
    [MemberData(nameof(LevelFormatTests.ShippedLevels), MemberType = typeof(LevelFormatTests))]
    public void FromEveryRespawnPointTheAutopilotDrivesOnToTheNextWithoutFalling(int level)
    {
        var drive = LevelDrive.Start(level, truck: 0);
        var count = drive.Level.RespawnPoints.Count;
        for (var point = 0; point < count; point++)
        {
            drive.ReleaseAt(point);
            var next = point + 1;
            // With three points, releases at 0 and 1 must reach 1 and 2, and the release at 2 must
            // finish. Drive can also end at its limit, so the goal is checked again below.
            drive.Drive(LevelDrive.RespawnSpacing + 10f, () => next < count ? drive.RespawnPoint == next : drive.Finished);
            Assert.False(drive.Fell, "fell off at " + drive.Whereabouts() + " after a release at respawn point " + point);
            Assert.True(next < count ? drive.RespawnPoint == next : drive.Finished, "stuck at " + drive.Whereabouts() + " after a release at respawn point " + point);
        }
    }
}
