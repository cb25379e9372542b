using Highline.Engine.Audio;
using Highline.Engine.Core;
using Highline.Engine.Vehicles;
using Highline.Game.Profile;

namespace Highline.Game.Play;

/// <summary>The truck's engine note: its pitch follows the revs, its loudness the throttle and the effects volume.</summary>
public sealed class EngineSound : Component
{
    private AudioSource? source;
    private VehicleController? vehicle;
    private Globals? globals;

    protected override void Awake()
    {
        source = Object.GetComponent<AudioSource>();
        vehicle = Object.GetComponent<VehicleController>();
    }

    protected override void Update()
    {
        if (source is null || vehicle?.Truck is not { } truck)
        {
            return;
        }

        var revs = Math.Clamp((truck.EngineRpm - truck.Tuning.MinEngineRpm) / MathF.Max(1f, truck.Tuning.MaxEngineRpm - truck.Tuning.MinEngineRpm), 0f, 1f);
        source.Pitch = 0.7f + (revs * 1.6f);
        if (globals is not { IsLive: true })
        {
            globals = Runtime.Scenes.FindFirst<Globals>();
        }

        var effects = globals?.soundVolume ?? 1f;
        source.Volume = effects * (truck.IsFrozen || Runtime.Clock.TimeScale == 0f ? 0f : 0.25f + (0.2f * MathF.Abs(truck.Throttle)));
    }
}
