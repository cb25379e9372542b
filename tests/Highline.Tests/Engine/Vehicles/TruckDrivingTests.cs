/*
 * Drives trucks on a flat road and checks acceleration, limiter, brakes, steering, handbrake,
 * reverse and wheel spin against their tuning. Each test builds its own TruckTrack, usually
 * launches it at a speed, sets the input and runs the simulation, gathering extremes in a callback
 * where the end state would not show them. SetInput takes throttle, steer, brake and handbrake in
 * that order. Wheels 0 and 1 are the front pair, 2 and 3 the rear; speeds named Kmh are in km/h,
 * ForwardSpeed and LinearVelocity in m/s.
 */
using System.Numerics;
using Highline.Engine.Physics;
using Highline.Engine.Vehicles;
using Highline.Game.Content.Trucks;

namespace Highline.Tests.Engine.Vehicles;

public class TruckDrivingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void FullThrottleOnAStraightClimbsThroughTheGearsToTheLimitAndNoFurther(int template)
    {
        using var track = TruckTrack.Flat(TruckCatalogue.Tuning(template));
        var tuning = track.Truck.Tuning;
        var fastest = 0f;
        var topGear = 0;
        track.Truck.SetInput(1f, 0f, 0f, 0f);

        // Runs first, as the time is counted from standstill; the 40 s after it give the truck
        // room to reach its limit.
        var toHundred = track.RunUntil("100 km/h", () => track.Truck.SpeedKmh >= 100f, 10f);
        track.Run(40f, () =>
        {
            fastest = MathF.Max(fastest, track.Truck.SpeedKmh);
            topGear = Math.Max(topGear, track.Truck.Gear);
            Assert.InRange(track.Truck.EngineRpm, tuning.MinEngineRpm, tuning.MaxEngineRpm);
        });

        Assert.InRange(toHundred, 3f, 10f);
        Assert.InRange(fastest, tuning.MaxSpeed - 3f, tuning.MaxSpeed + 0.5f);
        // Forward gears count from 1, so the highest gear number equals the number of ratios.
        Assert.Equal(tuning.GearRatios.Length, topGear);
        Assert.True(MathF.Abs(track.Truck.Position.X) < 1f, $"wandered to x = {track.Truck.Position.X}");
    }

    [Theory]
    [InlineData(60f, false)]
    [InlineData(80f, true)]
    public void TheLimiterHoldsEvenWithNitro(float maxSpeed, bool nitro)
    {
        using var track = TruckTrack.Flat(TruckCatalogue.Tuning(4) with { MaxSpeed = maxSpeed });
        var fastest = 0f;
        track.Truck.SetInput(1f, 0f, 0f, 0f);
        track.Truck.NitroEnabled = nitro;

        track.Run(15f, () => fastest = MathF.Max(fastest, track.Truck.SpeedKmh));

        // The lower bound shows that the truck did reach the limit, without which the upper one
        // would prove little.
        Assert.InRange(fastest, maxSpeed - 1f, maxSpeed + 0.5f);
    }

    [Fact]
    public void MoreBrakeTorqueStopsShorter()
    {
        var distances = new List<float>();
        foreach (var torque in new[] { 2000f, 3500f, 5000f, 7000f })
        {
            // A new track for each torque, so every stop starts from the same place and state.
            using var track = TruckTrack.Flat(TruckCatalogue.Tuning(4) with { BrakeTorque = torque });
            track.Launch(100f);
            track.Truck.SetInput(0f, 0f, 1f, 0f);
            var start = track.Truck.Position;

            track.RunUntil("stopped", () => track.Truck.LinearVelocity.Length() < 0.05f, 10f);

            Assert.True(MathF.Abs(track.Truck.Position.X - start.X) < 0.3f, "braking pulled to one side");
            Assert.True(track.Up.Y > 0.99f);
            distances.Add(track.Truck.Position.Z - start.Z);
        }

        // The weakest brakes come first and stop longest; 75 m from 100 km/h is a mean of about
        // 5.1 m/s².
        Assert.True(distances[0] < 75f, $"stopped from 100 km/h in {distances[0]} m");
        // Equal to its own descending order and free of duplicates, so each distance is strictly
        // shorter than the one before.
        Assert.True(distances.SequenceEqual(distances.Order().Reverse()) && distances.Distinct().Count() == distances.Count,
            $"stopping distances {string.Join(", ", distances)}");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void PositiveSteerTurnsRightAndNegativeLeft(float steer)
    {
        using var track = TruckTrack.Flat(TruckCatalogue.Tuning(2) with { MaxSpeed = 40f });
        track.Launch(40f);
        track.Truck.SetInput(0.3f, steer, 0f, 0f);

        track.Run(2f);

        // Right is −X: a right turn swings the heading negative and carries the truck toward −X.
        Assert.True(track.Heading * steer < -0.5f, $"heading {track.Heading} rad after steering {steer}");
        // Multiplying by the steer sign lets one bound serve both directions: right gives negative
        // x times 1, left positive x times -1.
        Assert.True(track.Truck.Position.X * steer < -2f, $"at x = {track.Truck.Position.X}");
        Assert.True(track.Truck.AngularVelocity.Y * steer < -0.3f);
        var front = track.Truck.Wheels[0];
        Assert.True(front.SteerAngle * steer > 0.15f, $"front wheel at {front.SteerAngle} rad");
        // The rear wheels do not steer.
        Assert.Equal(0f, track.Truck.Wheels[2].SteerAngle);
        // Turned right, a wheel's axle swings its outer (+X) end forward; spin about the axle leaves it be.
        var axle = Vector3.Transform(Vector3.UnitX, Quaternion.Conjugate(track.Truck.Rotation) * front.Rotation);
        Assert.True(axle.Z * steer > 0.15f, $"front axle along {axle} in the truck's frame");
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(60f)]
    [InlineData(140f)]
    public void FullSteerNarrowsWithSpeedToTheTurnItsPullAllows(float kmh)
    {
        using var track = TruckTrack.Flat(TruckCatalogue.Tuning(2) with { MaxSpeed = kmh });
        var tuning = track.Truck.Tuning;
        track.Truck.SetInput(0f, 1f, 0f, 0f);
        track.Run(1f);
        // Standing still, the wheels must reach the tuning's full angle; the second reading is
        // taken at speed and compared with the pull.
        var standing = track.Truck.Wheels[0].SteerAngle;

        track.Launch(kmh);
        track.Truck.SetInput(0.3f, 1f, 0f, 0f);
        // Long enough for the wheels to come back to the narrower lock, short enough that the
        // speed has hardly changed.
        track.Run(0.1f);
        var speed = track.Truck.ForwardSpeed;
        var fast = track.Truck.Wheels[0].SteerAngle;

        Assert.Equal(tuning.MaxSteerAngle * MathF.PI / 180f, standing, 1e-4f);
        // Speed squared over the turn's radius, where the radius is the wheelbase divided by the
        // tangent of the wheel angle. For the same pull, 140 km/h allows a tangent 12.25 times
        // smaller than 40 km/h.
        var pull = speed * speed * MathF.Tan(fast) / (2f * tuning.WheelHalfBase);
        Assert.Equal(tuning.SteerLockPull, pull, 0.3f);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(100f)]
    [InlineData(150f)]
    public void AFullLockTurnStaysOnFourWheels(float kmh)
    {
        using var track = TruckTrack.Flat(TruckCatalogue.Tuning(4) with { MaxSpeed = kmh });
        track.Launch(kmh);
        track.Truck.SetInput(1f, 1f, 0f, 0f);
        var lowest = 1f;

        track.Run(4f, () => lowest = MathF.Min(lowest, track.Up.Y));

        // The limit is a lean of 8° at the worst moment of the turn, not just at its end.
        Assert.True(lowest > MathF.Cos(8f * MathF.PI / 180f), $"leaned to {MathF.Acos(lowest) * 180f / MathF.PI} degrees");
        Assert.All(track.Truck.Wheels, wheel => Assert.True(wheel.IsGrounded));
        // Full lock at speed asks for the same sideways pull, so the turn rate falls as the speed rises.
        Assert.True(track.Truck.AngularVelocity.Y < -0.8f * track.Truck.Tuning.SteerLockPull / track.Truck.ForwardSpeed, "stopped turning");
    }

    [Fact]
    public void TheHandbrakeLocksTheRearWheelsAndLetsThemSlide()
    {
        // Returns the highest slip of either rear wheel over the run. The front's goes through a
        // local first, because a lambda cannot capture an out parameter.
        float RearSlip(float handbrake, out float frontSlip)
        {
            using var track = TruckTrack.Flat(TruckCatalogue.Tuning(2) with { MaxSpeed = 70f });
            track.Launch(70f);
            track.Truck.SetInput(0f, 0.4f, 0f, handbrake);
            float rear = 0f, front = 0f;
            track.Run(1.5f, () =>
            {
                rear = MathF.Max(rear, MathF.Max(track.Truck.Wheels[2].SlipSpeed, track.Truck.Wheels[3].SlipSpeed));
                front = MathF.Max(front, MathF.Max(track.Truck.Wheels[0].SlipSpeed, track.Truck.Wheels[1].SlipSpeed));
            });
            frontSlip = front;
            return rear;
        }

        // Both runs share the speed and the slight steer and differ only in the handbrake, so the
        // slide can be put down to it.
        var rolling = RearSlip(0f, out _);
        var sliding = RearSlip(1f, out var front);

        Assert.True(rolling < 1f, $"the rear slid at {rolling} m/s without the handbrake");
        Assert.True(sliding > 5f, $"the rear slid at only {sliding} m/s with the handbrake");
        Assert.True(sliding > front, "the front slid more than the rear");
    }

    [Fact]
    public void ReverseBacksUpToItsLimitAndThrottleThenBrakesBeforeDrivingOn()
    {
        using var track = TruckTrack.Flat(TruckCatalogue.Tuning(1));
        var tuning = track.Truck.Tuning;
        track.Truck.SetInput(-1f, 0f, 0f, 0f);
        track.Run(8f);

        Assert.Equal(-1, track.Truck.Gear);
        // Forward speed is negative in reverse; the sign is turned and m/s become km/h to match
        // the limit.
        Assert.InRange(-track.Truck.ForwardSpeed * 3.6f, tuning.MaxReverseSpeed - 2f, tuning.MaxReverseSpeed + 0.5f);

        track.Truck.SetInput(1f, 0f, 0f, 0f);
        track.Run(0.5f);
        // Half a second of throttle must have taken off at least 1 m/s while the truck still rolls
        // backwards.
        Assert.True(track.Truck.ForwardSpeed < 0f && track.Truck.ForwardSpeed > -tuning.MaxReverseSpeed / 3.6f + 1f, "throttle did not brake the reversing truck");

        track.RunUntil("driving forward", () => track.Truck.ForwardSpeed > 5f, 5f);
        Assert.Equal(1, track.Truck.Gear);
    }

    [Fact]
    public void WheelsTurnWithTheGroundAndLockedOnesStandStill()
    {
        // 36 km/h is 10 m/s.
        using var track = TruckTrack.Flat(TruckCatalogue.Tuning(2) with { MaxSpeed = 36f });
        track.Launch(36f);
        track.Truck.SetInput(1f, 0f, 0f, 0f);
        track.Run(1f);

        var turned = Turn(track, wheel: 0);
        // Rolling without slip, a wheel turns by the distance covered in the step divided by its
        // radius.
        Assert.Equal(track.Truck.ForwardSpeed / track.Truck.Tuning.WheelRadius * PhysicsWorld.FixedStep, turned, 0.01f);

        track.Truck.SetInput(0f, 0f, 0f, 1f);
        track.Run(0.5f);
        // Exactly zero, as a locked wheel must not creep. Each call to Turn also advances the
        // simulation by a step, so the front wheel below is measured one step later.
        Assert.Equal(0f, Turn(track, wheel: 2));
        Assert.True(Turn(track, wheel: 0) > 0f, "the front wheels stopped with the rear");
    }

    /// <summary>How far, in radians, a wheel turns about its axle over one step.</summary>
    private static float Turn(TruckTrack track, int wheel)
    {
        var before = track.Truck.Wheels[wheel].SpinAngle;
        track.Run(PhysicsWorld.FixedStep);
        // The spin angle may wrap round, so the difference is brought back to within half a turn:
        // from 6.2 to 0.1 is -6.1, which becomes about 0.18. This holds as long as a wheel turns
        // less than half way round in one step.
        var turn = (track.Truck.Wheels[wheel].SpinAngle - before) % (2f * MathF.PI);
        return turn < -MathF.PI ? turn + (2f * MathF.PI) : turn > MathF.PI ? turn - (2f * MathF.PI) : turn;
    }
}
