using Highline.Engine.Vehicles;
using Highline.Game.Content.Trucks;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;

namespace Highline.Tests.Engine.Vehicles;

/// <summary>
/// Steering keys a person can dose: at 60 km/h on the first truck, a tap of a tenth of a second turns the
/// truck about 1° (at its sharpest on a circle of about 64 m) and lets it run straight on, and a hold of 0.4 s
/// turns it about 9° (on a circle of about 34 m at its sharpest), a firm turn that the tyres hold (no slide, no spin); both come back straight soon after the key is let go.
/// The last truck fully upgraded doses the same: keys never turn its wheels in quicker than the first truck's, so
/// its tap turns about 1.3° (at its sharpest on about 59 m) and its hold about 12° (on about 25 m: its wider lock
/// and grippier tyres hold a tighter circle). With its own quicker wheel the tap was 2.6° onto 30 m, a jerk.
/// </summary>
public class KeySteeringTests
{
    [Theory]
    [InlineData(0, TruckUpgrades.FirstLevel, 0.1f, 0.8f, 3f, 50f)]
    [InlineData(0, TruckUpgrades.FirstLevel, 0.4f, 6f, 15f, 30f)]
    [InlineData(4, TruckUpgrades.LastLevel, 0.1f, 0.8f, 3f, 50f)]
    [InlineData(4, TruckUpgrades.LastLevel, 0.4f, 6f, 15f, 22f)]
    public void ATapAndAHoldAtSixtyGiveATurnThatCanBeDosed(int truck, int upgrades, float held, float fewestDegrees, float mostDegrees, float tightestRadius)
    {
        var tuning = TruckUpgrades.Apply(TruckCatalogue.Tuning(truck), _ => upgrades);
        using var track = TruckTrack.Flat(tuning with { MaxSpeed = 60f });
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

        Assert.True(turned >= fewestDegrees && turned <= mostDegrees, $"turned {turned}° on a circle of {tightest} m at its sharpest");
        Assert.True(tightest >= tightestRadius, $"turned {turned}° on a circle of {tightest} m at its sharpest");
        Assert.True(slip < 1f, $"the tyres slid at {slip} m/s");
        Assert.True(settled < 0.05f, $"still turning at {settled} rad/s 0.6 s after the key came up");
    }

    /// <summary>
    /// Speed narrows full steer, but never below what each level's turns ask at the speed planned for them
    /// (the speed their warning signs stand for): full lock on the first truck, on the turn's bank, turns a fifth
    /// tighter than every turn's arc at that speed.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void FullSteerLeavesLockForEveryTurnAtItsPlannedSpeed(string name)
    {
        var level = LevelLibrary.Load(int.Parse(name[5..], System.Globalization.CultureInfo.InvariantCulture));
        var layout = TrackLayout.Build(level);
        var tuning = TruckCatalogue.Tuning(0);
        var wheelbase = 2f * tuning.WheelHalfBase;
        for (var i = 0; i < level.Pieces.Count; i++)
        {
            if (level.Pieces[i] is not TurnPiece turn)
            {
                continue;
            }

            var from = layout.CentreLine.PieceStart(i);
            var to = layout.CentreLine.PieceEnd(i);
            var needed = MathF.Atan(wheelbase / turn.Radius);
            foreach (var point in layout.AutopilotPath.Where(p => p.Distance > from && p.Distance < to))
            {
                var lock_ = RaycastTruck.LockAngle(tuning, point.Speed, MathF.Sin(turn.Bank * MathF.PI / 180f));
                Assert.True(lock_ >= Margin * needed, $"{name}: at {point.Distance} m ({point.Speed * 3.6f:F0} km/h) full steer is {lock_ * 180f / MathF.PI:F1}°, the turn of {turn.Radius} m needs {needed * 180f / MathF.PI:F1}°");
            }
        }
    }

    /// <summary>Full steer turns this much tighter than a turn's arc: room for a correction.</summary>
    private const float Margin = 1.2f;

    public static TheoryData<string> ShippedLevels => new(LevelLibrary.Indices.Select(i => "level" + i));
}
