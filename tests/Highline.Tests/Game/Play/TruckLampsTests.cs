/*
 * Drives the truck with raw driver input and reads the emission of the tail lamp material after
 * each change, expecting the braking or the resting colour. The inputs build on each other, since
 * the roll left by one decides what the next one means.
 */
using Highline.Engine.Rendering;
using Highline.Game.Play;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Play;

public class TruckLampsTests
{
    /// <summary>Rolling on the throttle the rear lights rest; on the brake, on the handbrake, or throttling against the roll, they burn.</summary>
    [Fact]
    public void TheRearLightsBurnBrighterWhileTheTruckBrakes()
    {
        var game = TestGame.Start("MainGame0");
        game.RunFrames(2);
        var lamps = game.Find("PlayerTruck").FindChild("TailLamps")!.GetComponent<MeshRenderer>()!.Material!;
        var driver = game.Runtime.Input.Driver;

        driver.Throttle = 1f;
        game.RunSeconds(2f);
        Assert.Equal(TruckLamps.Resting, lamps.Emission);

        driver.Throttle = 0f;
        driver.Brake = 1f;
        game.RunSeconds(0.3f);
        Assert.Equal(TruckLamps.Braking, lamps.Emission);

        // A full second on the throttle also restores the forward roll that the reversed throttle
        // below has to work against.
        driver.Brake = 0f;
        driver.Throttle = 1f;
        game.RunSeconds(1f);
        Assert.Equal(TruckLamps.Resting, lamps.Emission);

        driver.Throttle = -1f;
        game.RunSeconds(0.3f);
        Assert.Equal(TruckLamps.Braking, lamps.Emission);

        driver.Throttle = 0f;
        // The throttle is released first, so the handbrake alone has to light the lamps.
        driver.Handbrake = true;
        game.RunSeconds(0.3f);
        Assert.Equal(TruckLamps.Braking, lamps.Emission);
    }
}
