using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Vehicles;

namespace Highline.Game.Play;

/// <summary>The flames out of the truck's tail while its nitro burns: shown only then, flickering in length (along the truck) on game time.</summary>
public sealed class NitroFlame : Component
{
    public SceneObject? flames;

    private VehicleController? vehicle;

    protected override void Start() => vehicle = Object.GetComponent<VehicleController>();

    protected override void Update()
    {
        if (flames is null)
        {
            return;
        }

        var burning = vehicle?.Truck?.IsNitroActive == true;
        if (flames.ActiveSelf != burning)
        {
            flames.SetActive(burning);
        }

        if (burning)
        {
            var t = (float)Runtime.Clock.Time;
            var flicker = 1f + (0.22f * MathF.Sin(t * 53f)) + (0.12f * MathF.Sin(t * 31f + 1f));
            flames.Transform.LocalScale = new Vector3(1f, 1f, flicker);
        }
    }
}
