/*
 * Puts the truck into a plight 25 m past its respawn point and checks whether TruckRecovery brings
 * it back, when it does so and that it costs no coins. Position is judged twice, just before the
 * stuck time runs out and again after both fades. A second test lets the autopilot drive for 20 s
 * and expects no recovery.
 */
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Physics;
using Highline.Engine.Storage;
using Highline.Engine.Vehicles;
using Highline.Game.Play;
using Highline.Game.Profile;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Play;

public class TruckRecoveryTests
{
    public enum Plight
    {
        OnItsRoofWithThrottle,
        OnItsRoofLeftAlone,
        AgainstAWallWithThrottle,
        StandingStillLeftAlone,
    }

    [Theory]
    [InlineData(Plight.OnItsRoofWithThrottle, true)]
    [InlineData(Plight.OnItsRoofLeftAlone, true)]
    [InlineData(Plight.AgainstAWallWithThrottle, true)]
    [InlineData(Plight.StandingStillLeftAlone, false)]
    public void ATruckOnItsRoofOrStuckForThreeSecondsGoesBackToTheLastRespawnPointFree(Plight plight, bool recovered)
    {
        var game = Level();
        var vehicle = game.Component<VehicleController>();
        var start = game.Component<GameManager>().currentRespawnPoint!.Transform;
        var ahead = start.Position + (start.Forward * 25f);
        var upright = start.Rotation;
        // Multiplying on the right turns the truck by half a turn about its own Z axis, so it lies
        // on its roof but still points along the track.
        var roof = upright * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        // Freezing sets the pose and releasing hands the truck back to physics, which lets it drop
        // from 1.5 m and settle by itself.
        vehicle.Freeze(ahead + (Vector3.UnitY * 1.5f), plight is Plight.OnItsRoofWithThrottle or Plight.OnItsRoofLeftAlone ? roof : upright);
        vehicle.Release();
        if (plight == Plight.AgainstAWallWithThrottle)
        {
            // The wall stands across the track just in front of the truck, so full throttle gains
            // no ground although the truck is upright.
            vehicle.PhysicsWorld!.AddStaticBox(new Vector3(20f, 4f, 1f), ahead + (start.Forward * 2.8f) + (Vector3.UnitY * 1f), upright);
        }

        game.Runtime.Input.Throttle = plight is Plight.OnItsRoofWithThrottle or Plight.AgainstAWallWithThrottle ? 1f : 0f;
        var coins = game.Prefs.GetInt(ProfileKeys.Coins);

        // Stops 0.3 s short of the limit; the truck was put 25 m ahead, so more than 15 m from the
        // start means it has not been moved yet.
        game.RunSeconds(TruckRecovery.StuckSeconds - 0.3f);
        Assert.True(Vector3.Distance(vehicle.Transform.Position, start.Position) > 15f, "recovered before its time");
        // Covers the remaining 0.3 s, the fade out and the fade in, with 0.6 s to spare for the
        // truck to come to rest.
        game.RunSeconds(0.3f + (2f * TruckRecovery.FadeSeconds) + 0.6f);

        Assert.Equal(recovered, game.Log.Contains(TruckRecovery.RecoveredLog));
        Assert.Equal(recovered, Vector3.Distance(vehicle.Transform.Position, start.Position) < 2f);
        Assert.False(vehicle.IsFrozen);
        Assert.False(game.Find("Revive").ActiveSelf);
        Assert.True(game.Prefs.GetInt(ProfileKeys.Coins) >= coins, "a recovery costs nothing");
        if (recovered)
        {
            // An up vector with Y above 0.9 allows a tilt of about 25 degrees, enough for a slope
            // but not for a truck on its side.
            Assert.True(Vector3.Transform(Vector3.UnitY, vehicle.Transform.Rotation).Y > 0.9f);
        }
    }

    [Fact]
    public void ATruckThatMakesProgressIsNeverRecovered()
    {
        var game = Level();
        game.Component<Highline.Game.Automation.Autopilot>().Driving = true;
        game.RunSeconds(20f);
        Assert.False(game.Log.Contains(TruckRecovery.RecoveredLog));
    }

    private static TestGame Level()
    {
        var prefs = PreferenceStore.InMemory(new Log(toStderr: false));
        FirstRunSeeding.Seed(prefs);
        var game = TestGame.Start("MainGame0", prefs);
        game.RunSeconds(1f);
        return game;
    }
}
