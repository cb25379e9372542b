using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Vehicles;

namespace Highline.Game.Play;

/// <summary>The truck's rear lights burn brighter while it brakes: on the brake, against the way it rolls, or on the handbrake.</summary>
public sealed class TruckLamps : Component
{
    /// <summary>How brightly the rear lights glow off the brakes, and under them.</summary>
    public const float Resting = 0.25f;

    public const float Braking = 1.4f;

    public Material? tailLamps;

    private VehicleController? vehicle;

    protected override void Start() => vehicle = Object.GetComponent<VehicleController>();

    protected override void Update()
    {
        if (tailLamps is null || vehicle?.Truck is not { } truck)
        {
            return;
        }

        var braking = truck.Brake > 0.05f || truck.Handbrake > 0.05f || (truck.Throttle * truck.ForwardSpeed < -0.5f);
        tailLamps.Emission = braking ? Braking : Resting;
    }
}
