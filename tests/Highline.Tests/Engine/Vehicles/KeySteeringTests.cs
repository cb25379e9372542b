using Highline.Engine.Vehicles;
using Highline.Game.Content.Trucks;

namespace Highline.Tests.Engine.Vehicles;

/// <summary>
/// Steering keys a person can dose: at 60 km/h on the first truck, a tap of a tenth of a second turns the
/// truck about 1° (at its sharpest on a circle of about 64 m) and lets it run straight on, and a hold of 0.4 s
/// turns it about 9° (on a circle of about 34 m at its sharpest), a firm turn that the tyres hold (no slide, no spin); both come back straight soon after the key is let go.
/// </summary>
public class KeySteeringTests
{
    [Theory]
    [InlineData(0.1f, 0.8f, 3f, 50f)]
    [InlineData(0.4f, 6f, 15f, 30f)]
    public void ATapAndAHoldAtSixtyGiveATurnThatCanBeDosed(float held, float fewestDegrees, float mostDegrees, float tightestRadius)
    {
        using var track = TruckTrack.Flat(TruckCatalogue.Tuning(0) with { MaxSpeed = 60f });
        track.Truck.SteerByKeys = true;
        track.Launch(60f);
        track.Truck.SetInput(1f, 0f, 0f, 0f);
        track.Run(0.5f);
        var heading = track.Heading;
        var tightest = float.MaxValue;
        var slip = 0f;
        void Watch()
        {
            var yaw = MathF.Abs(track.Truck.AngularVelocity.Y);
            tightest = MathF.Min(tightest, yaw > 1e-3f ? track.Truck.ForwardSpeed / yaw : float.MaxValue);
            slip = MathF.Max(slip, track.Truck.Wheels.Max(w => w.SlipSpeed));
        }

        track.Truck.SetInput(1f, 1f, 0f, 0f);
        track.Run(held, Watch);
        track.Truck.SetInput(1f, 0f, 0f, 0f);
        track.Run(0.6f, Watch);
        var turned = (heading - track.Heading) * 180f / MathF.PI;
        var settled = MathF.Abs(track.Truck.AngularVelocity.Y);

        Assert.InRange(turned, fewestDegrees, mostDegrees);
        Assert.True(tightest >= tightestRadius, $"turned on a circle of {tightest} m");
        Assert.True(slip < 1f, $"the tyres slid at {slip} m/s");
        Assert.True(settled < 0.05f, $"still turning at {settled} rad/s 0.6 s after the key came up");
    }
}
