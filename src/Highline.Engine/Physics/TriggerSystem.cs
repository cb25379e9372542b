using Highline.Engine.Core;

namespace Highline.Engine.Physics;

/// <summary>The live trigger volumes; the truck's trigger box is tested against them once per physics step.</summary>
public sealed class TriggerSystem
{
    private readonly List<TriggerVolume> volumes = new();

    public IReadOnlyList<TriggerVolume> Volumes => volumes;

    internal void Register(TriggerVolume volume) => volumes.Add(volume);

    internal void Unregister(TriggerVolume volume) => volumes.Remove(volume);
}
