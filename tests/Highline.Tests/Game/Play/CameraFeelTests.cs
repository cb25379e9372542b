/*
 * Drives the same level twice for seven seconds at full throttle, each time in a new game, and
 * compares the camera's field of view at the end, so the two readings differ only by the nitro
 * input.
 */
using Highline.Engine.Rendering;
using Highline.Engine.Vehicles;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Play;

public class CameraFeelTests
{
    private const float BaseView = 62f;

    /// <summary>Standing, the view is the level's own; at speed it widens, and on nitro wider still than at the same moment without.</summary>
    [Fact]
    public void SpeedAndNitroWidenTheView()
    {
        float ViewAfterDriving(bool nitro)
        {
            var game = TestGame.Start("MainGame0");
            game.RunFrames(2);
            Assert.Equal(BaseView, game.Component<Camera>().FieldOfView, 3);
            var driver = game.Runtime.Input.Driver;
            driver.Throttle = 1f;
            driver.Nitro = nitro;
            game.RunSeconds(7f);
            // Nitro must still be burning when the view is read, or the boosted run would measure
            // a view already narrowing; the plain run must show none.
            Assert.Equal(nitro, game.Component<VehicleController>().Truck!.IsNitroActive);
            return game.Component<Camera>().FieldOfView;
        }

        var plain = ViewAfterDriving(nitro: false);
        var boosted = ViewAfterDriving(nitro: true);
        Assert.True(plain > BaseView + 0.5f, "at speed the view is " + plain);
        Assert.True(boosted > plain + (FollowCamera.NitroWidening / 2f), "on nitro the view is " + boosted + ", without " + plain);
        Assert.True(boosted <= BaseView + FollowCamera.SpeedWidening + FollowCamera.NitroWidening);
    }
}
