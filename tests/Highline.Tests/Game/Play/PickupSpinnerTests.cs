using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Game.Play;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Play;

public class PickupSpinnerTests
{
    [Fact]
    public void PickupsInSightFaceTheEyeBobAndPulseWhileThoseBeyondTheFogStayAsTheyAre()
    {
        SceneObject coin = null!, star = null!, farCoin = null!;
        var game = TestGame.WithScenes(new SceneDefinition("Level", s =>
        {
            s.CreateObject("Sky").AddComponent<WorldLighting>().FogEnd = 100f;
            s.CreateObject("Eye").AddComponent<Camera>();
            var spinner = s.CreateObject("Pickups").AddComponent<PickupSpinner>();
            coin = Model(s, spinner, new Vector3(0f, 0f, 50f), pulse: false);
            star = Model(s, spinner, new Vector3(0f, 5f, -60f), pulse: true, yaw: 90f);
            farCoin = Model(s, spinner, new Vector3(0f, 0f, 150f), pulse: false);
        }));

        game.RunSeconds(0.5f);

        var t = (float)game.Runtime.Clock.Time;

        // Each faces the eye at the origin to within its rock, the star on a pickup turned a quarter round too.
        foreach (var model in new[] { coin, star })
        {
            var toEye = Vector3.Normalize(-model.Transform.Position with { Y = 0f });
            var forward = Vector3.Normalize(model.Transform.Forward with { Y = 0f });
            Assert.True(Vector3.Dot(forward, toEye) >= MathF.Cos(PickupSpinner.Rock) - 1e-4f, model.Transform.Position + " faces " + forward);
        }

        // Each bobs in its own phase, taken from where it stands, so that a line of coins ripples.
        Assert.Equal(0.15f * MathF.Sin((t + 50f) * 2.5f), coin.Transform.LocalPosition.Y, 1e-4f);
        Assert.Equal(Vector3.One, coin.Transform.LocalScale);
        Assert.Equal(1f + (0.15f * MathF.Sin((t - 60f) * 5f)), star.Transform.LocalScale.X, 1e-4f);

        Assert.Equal(Quaternion.Identity, farCoin.Transform.LocalRotation);
        Assert.Equal(Vector3.Zero, farCoin.Transform.LocalPosition);
    }

    private static SceneObject Model(Scene scene, PickupSpinner spinner, Vector3 at, bool pulse, float yaw = 0f)
    {
        var pickup = scene.CreateObject("Pickup");
        pickup.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f)));
        var model = pickup.CreateChild("Model");
        spinner.Add(model, pulse);
        return model;
    }
}
