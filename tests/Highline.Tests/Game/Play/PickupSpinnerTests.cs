/*
 * Builds a small level whose fog ends at 100 and hands three models to one PickupSpinner. After
 * half a second of frames, the poses of the two nearer models are compared with formulas of the
 * clock's time. The third, 150 away, must still have its starting rotation and position.
 */
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Game.Play;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Play;

public class PickupSpinnerTests
{
    [Fact]
    public void PickupsInSightTurnBobAndPulseWhileThoseBeyondTheFogStayAsTheyAre()
    {
        SceneObject coin = null!, star = null!, farCoin = null!;
        var game = TestGame.WithScenes(new SceneDefinition("Level", s =>
        {
            s.CreateObject("Sky").AddComponent<WorldLighting>().FogEnd = 100f;
            s.CreateObject("Eye").AddComponent<Camera>();
            var spinner = s.CreateObject("Pickups").AddComponent<PickupSpinner>();
            coin = Model(s, spinner, new Vector3(0f, 0f, 50f), pulse: false);
            star = Model(s, spinner, new Vector3(0f, 5f, -60f), pulse: true);
            farCoin = Model(s, spinner, new Vector3(0f, 0f, 150f), pulse: false);
        }));

        game.RunSeconds(0.5f);

        var t = (float)game.Runtime.Clock.Time;
        // Rounding can push W just past 1, where Acos gives NaN, hence the clamp.
        var turned = 2f * MathF.Acos(Math.Clamp(coin.Transform.LocalRotation.W, -1f, 1f)) * (180f / MathF.PI);
        // The turn may lag the clock by one frame: at 0.5 s it lies between 70 degrees less one
        // frame's share and 70, give or take 0.01.
        Assert.InRange(turned, 140f * (t - TestGame.Frame) - 0.01f, (140f * t) + 0.01f);
        Assert.Equal(0.15f * MathF.Sin(t * 2.5f), coin.Transform.LocalPosition.Y, 1e-5f);
        Assert.Equal(Vector3.One, coin.Transform.LocalScale);
        Assert.Equal(1f + (0.15f * MathF.Sin(t * 5f)), star.Transform.LocalScale.X, 1e-5f);

        Assert.Equal(Quaternion.Identity, farCoin.Transform.LocalRotation);
        Assert.Equal(Vector3.Zero, farCoin.Transform.LocalPosition);
    }

    private static SceneObject Model(Scene scene, PickupSpinner spinner, Vector3 at, bool pulse)
    {
        var pickup = scene.CreateObject("Pickup");
        pickup.Transform.Position = at;
        var model = pickup.CreateChild("Model");
        spinner.Add(model, pulse);
        return model;
    }
}
