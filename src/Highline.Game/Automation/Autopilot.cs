using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Vehicles;
using Highline.Game.Levels.Track;

namespace Highline.Game.Automation;

/// <summary>
/// A driver that follows the level's centre line through the same input into the truck that the keyboard feeds: steering
/// towards a point ahead, holding the path's speed (braking before turns, flat out before jumps), nitro
/// on long fast stretches, and hands off the wheel in the air.
/// </summary>
public sealed class Autopilot : Component
{
    private const float LookAheadBase = 7f;
    private const float LookAheadPerSpeed = 0.45f;
    private const float BrakingPlan = 6f;
    private readonly PathProgress progress = new();
    private VehicleController? vehicle;

    public IReadOnlyList<PathPoint> Path
    {
        get => progress.Path;
        set => progress.Path = value;
    }

    /// <summary>Whether the autopilot has the wheel.</summary>
    public bool Driving { get; set; }

    /// <summary>Lets go: the pedals and the wheel come back to rest.</summary>
    public void Stop()
    {
        Driving = false;
        Runtime.Input.Driver.Release();
    }

    protected override void FixedUpdate()
    {
        if (!Driving || Path.Count < 2)
        {
            return;
        }

        if (vehicle is not { IsLive: true })
        {
            vehicle = Runtime.Scenes.FindFirst<VehicleController>();
        }

        if (vehicle?.Truck is not { } truck)
        {
            return;
        }

        var position = vehicle.Transform.Position;
        progress.Update(position);
        var speed = truck.ForwardSpeed;
        var here = progress.Here;
        var target = Path[progress.IndexAt(here.Distance + LookAheadBase + (LookAheadPerSpeed * MathF.Max(speed, 0f)))];
        var wanted = SpeedWithin(here.Distance, speed);

        var input = Runtime.Input.Driver;
        if (here.OverGap || !truck.IsGrounded)
        {
            input.Steer = 0f;
            input.Throttle = here.OverGap ? 1f : 0.3f;
            input.Nitro = false;
            return;
        }

        var toTarget = target.Position - position;
        toTarget.Y = 0f;
        var reach = toTarget.Length();
        var forward = vehicle.Transform.Forward;
        forward.Y = 0f;
        var steer = 0f;
        if (toTarget.LengthSquared() > 0.01f && forward.LengthSquared() > 0.01f)
        {
            toTarget = Vector3.Normalize(toTarget);
            forward = Vector3.Normalize(forward);
            var right = Vector3.Cross(Vector3.UnitY, forward);
            var angle = MathF.Atan2(Vector3.Dot(toTarget, -right), Vector3.Dot(toTarget, forward));

            // The wheel angle of the arc through the point ahead, as a share of the lock the speed leaves.
            var wheelbase = 2f * truck.Tuning.WheelHalfBase;
            var wheel = MathF.Atan(2f * wheelbase * MathF.Sin(angle) / MathF.Max(reach, 1f));
            steer = Math.Clamp(wheel / RaycastTruck.LockAngle(truck.Tuning, speed), -1f, 1f);
        }

        input.Steer = steer;
        input.SteerByKeys = false;
        var error = wanted - speed;
        input.Throttle = Math.Clamp(error * 0.35f, -1f, 1f);
        input.Brake = 0f;
        input.Nitro = error > 6f && MathF.Abs(steer) < 0.15f && wanted > 20f;
    }

    // The slowest speed the path asks for within the distance needed to brake down to it.
    private float SpeedWithin(float distance, float speed)
    {
        var wanted = float.MaxValue;
        var reach = 5f + (speed * speed / (2f * BrakingPlan));
        for (var i = progress.Index; i < Path.Count && Path[i].Distance <= distance + reach; i++)
        {
            var ahead = Path[i].Distance - distance;
            var allowed = MathF.Sqrt((Path[i].Speed * Path[i].Speed) + (2f * BrakingPlan * MathF.Max(ahead - 5f, 0f)));
            wanted = MathF.Min(wanted, allowed);
        }

        // The track ends a little after the finish: come to a stop on it rather than fly off the end.
        var toEnd = Path[^1].Distance - distance;
        if (toEnd < reach)
        {
            wanted = MathF.Min(wanted, MathF.Sqrt(2f * BrakingPlan * MathF.Max(toEnd - 15f, 0f)));
        }

        return wanted == float.MaxValue ? Path[^1].Speed : wanted;
    }
}
