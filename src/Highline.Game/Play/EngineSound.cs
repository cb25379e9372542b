using Highline.Engine.Audio;
using Highline.Engine.Core;
using Highline.Engine.Vehicles;
using Highline.Game.Content.Audio;

namespace Highline.Game.Play;

/// <summary>
/// The truck's engine: rev layers crossfaded by the revs and pitched to them, and a load layer that
/// follows the throttle. At a gear change the load drops out for a moment, as a driver lifts off, while
/// the revs fall to the new gear.
/// </summary>
public sealed class EngineSound : Component
{
    /// <summary>How long the engine goes quiet under load at a shift, s.</summary>
    public const float ShiftLift = 0.15f;

    public AudioSource[] layers = [];
    public AudioSource? load;

    private VehicleController? vehicle;
    private TruckSoundLevel effects;
    private int lastGear = 1;
    private float lift;

    /// <summary>How much of a rev layer is heard at these revs (0 idle, 1 the red line): the two layers either side share it, at equal power.</summary>
    public static float LayerWeight(int layer, float revs)
    {
        var here = EngineSynth.LayerRevs(layer);
        var last = EngineSynth.LayerNotes.Length - 1;
        if ((layer == 0 && revs <= here) || (layer == last && revs >= here))
        {
            return 1f;
        }

        var neighbour = revs < here ? EngineSynth.LayerRevs(layer - 1) : EngineSynth.LayerRevs(layer + 1);
        var away = (revs - here) / (neighbour - here);
        return away >= 1f ? 0f : MathF.Cos(away * MathF.PI / 2f);
    }

    /// <summary>Where the revs are in the truck's range: 0 idle, 1 the red line.</summary>
    public static float Revs(RaycastTruck truck) =>
        Math.Clamp((truck.EngineRpm - truck.Tuning.MinEngineRpm) / MathF.Max(1f, truck.Tuning.MaxEngineRpm - truck.Tuning.MinEngineRpm), 0f, 1f);

    protected override void Awake() => vehicle = Object.GetComponent<VehicleController>();

    protected override void Update()
    {
        if (vehicle?.Truck is not { } truck)
        {
            return;
        }

        if (truck.Gear != lastGear)
        {
            lastGear = truck.Gear;
            lift = ShiftLift;
        }

        lift = MathF.Max(0f, lift - Runtime.Clock.DeltaTime);
        var revs = Revs(truck);
        var note = EngineSynth.NoteAt(revs);
        var throttle = MathF.Max(0f, truck.Throttle);
        var level = effects.Of(Runtime, truck) * (0.3f + (0.12f * throttle));
        for (var i = 0; i < layers.Length; i++)
        {
            layers[i].Pitch = note / EngineSynth.LayerNotes[i];
            layers[i].Volume = level * LayerWeight(i, revs);
        }

        if (load is not null)
        {
            load.Pitch = note / EngineSynth.LoadNote;
            load.Volume = level * throttle * (lift > 0f ? 0.1f : 0.5f);
        }
    }
}
