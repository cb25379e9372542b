using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Vehicles;
using Highline.Game.Automation;
using Highline.Game.Play;
using Highline.Game.Profile;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Play;

/// <summary>
/// R (or the gamepad's Y, or a script's "key retry") starts the run again on the start line within half a
/// second, with what the run picked up taken back and no loading scene; Backspace (the gamepad's X, "key
/// respawn") puts the truck back at the last respawn point passed, for nothing.
/// </summary>
public class RetryTests
{
    private const float Within = 0.5f;

    [Fact]
    public void RetryPutsTheTruckOnTheStartLineWithinHalfASecondWithTheRunsPickupsTakenBack()
    {
        var drive = LevelDrive.Start(0, truck: 0);
        var prefs = drive.Game.Prefs;
        var coinsBefore = prefs.GetInt(ProfileKeys.Coins);
        var starsBefore = prefs.GetInt(ProfileKeys.Stars);
        var start = drive.Game.Find("StartingPoint").Transform.Position;
        drive.Drive(20f, () => drive.Manager.coinsEarned >= 8 && drive.RespawnPoint >= 1);
        Assert.True(drive.Manager.coinsEarned >= 8, "picked up only " + drive.Manager.coinsEarned + " coins");
        var scenes = new List<string>();

        drive.Game.Runtime.Input.PressKey(GameKey.Retry);
        var took = drive.Game.RunUntil("the truck on the start line", () =>
        {
            scenes.Add(drive.Game.Runtime.Scenes.ActiveScene.Name);
            return drive.Game.Runtime.Scenes.FindFirst<VehicleController>() is { } truck
                && Vector3.Distance(truck.Transform.Position, start) < 1.5f;
        }, 2f);

        Assert.True(took <= Within, "back on the start line after " + took + " s");
        Assert.All(scenes, name => Assert.Equal("MainGame0", name));
        Assert.Equal(0, drive.Manager.coinsEarned);
        Assert.Equal(0, drive.Manager.starsEarned);
        Assert.Equal(coinsBefore, prefs.GetInt(ProfileKeys.Coins));
        Assert.Equal(starsBefore, prefs.GetInt(ProfileKeys.Stars));
        Assert.Equal(0, prefs.GetInt(ProfileKeys.CoinsEarned));
        Assert.True(drive.Game.Log.Contains(GameManager.RestartedLine));
        Assert.False(drive.Game.Log.Contains("Exception"), string.Join("\n", drive.Game.Log.Tail(20)));

        // The run goes on from there: the first coins are there to be picked up again.
        drive.Game.Component<Autopilot>().Driving = true;
        drive.Drive(8f, () => drive.Manager.coinsEarned >= 8);
        Assert.True(drive.Manager.coinsEarned >= 8, "the coins did not come back: " + drive.Manager.coinsEarned);
    }

    [Fact]
    public void RespawnPutsTheTruckAtTheLastRespawnPointForNothing()
    {
        var drive = LevelDrive.Start(0, truck: 0);
        drive.Drive(30f, () => drive.RespawnPoint >= 1 && LevelDrive.DistanceAlong(drive.Level, drive.Game.Component<VehicleController>().Transform.Position) > 200f);
        var passed = drive.RespawnPoint;
        var point = drive.Game.Find("RespawnPoint" + passed.ToString(System.Globalization.CultureInfo.InvariantCulture)).Transform.Position;
        drive.Game.Component<Autopilot>().Stop();
        var coins = drive.Game.Prefs.GetInt(ProfileKeys.Coins) - drive.Manager.coinsEarned;

        drive.Game.Runtime.Input.PressKey(GameKey.Respawn);
        var took = drive.Game.RunUntil("the truck at the respawn point passed last", () => Vector3.Distance(drive.Game.Component<VehicleController>().Transform.Position, point) < 1f, 2f);
        drive.Game.RunSeconds(1f);

        Assert.True(took <= Within, "at the respawn point after " + took + " s");
        Assert.False(drive.Game.Component<VehicleController>().IsFrozen);
        Assert.Equal(coins, drive.Game.Prefs.GetInt(ProfileKeys.Coins) - drive.Manager.coinsEarned);
        Assert.False(drive.Fell);
    }
}
