using Highline.Engine.Core;

namespace Highline.Engine.Physics;

/// <summary>The live trigger volumes and probes; after each physics step every probe is tested against every volume.</summary>
public sealed class TriggerSystem
{
    private readonly List<TriggerVolume> volumes = new();
    private readonly List<TriggerProbe> probes = new();
    private readonly List<TriggerVolume> entered = new();
    private readonly List<TriggerVolume> left = new();
    private readonly Log log;

    internal TriggerSystem(Log log)
    {
        this.log = log;
    }

    internal void Register(TriggerVolume volume) => volumes.Add(volume);

    internal void Unregister(TriggerVolume volume) => volumes.Remove(volume);

    internal void Register(TriggerProbe probe) => probes.Add(probe);

    internal void Unregister(TriggerProbe probe) => probes.Remove(probe);

    internal void Step()
    {
        for (var p = 0; p < probes.Count; p++)
        {
            var probe = probes[p];
            if (!probe.IsLive)
            {
                continue;
            }

            var box = OrientedBox.Of(probe.Transform, probe.Center, probe.Size);
            var reach = box.HalfExtents.Length();
            entered.Clear();
            foreach (var volume in volumes)
            {
                // The box first: a far volume is told by its kept box alone, where being live is a walk up its hierarchy.
                var overlaps = Touches(volume, box, reach) && volume.IsLive;
                if (overlaps && probe.Inside.Add(volume))
                {
                    entered.Add(volume);
                }
            }

            left.Clear();
            foreach (var volume in probe.Inside)
            {
                if (!Touches(volume, box, reach) || !volume.IsLive)
                {
                    left.Add(volume);
                }
            }

            foreach (var volume in left)
            {
                probe.Inside.Remove(volume);
            }

            foreach (var volume in entered)
            {
                Report(probe, volume);
            }
        }
    }

    // Bounding spheres first: almost every volume is far from the truck, and the box test is the costly part of a step.
    private static bool Touches(TriggerVolume volume, in OrientedBox probe, float probeReach)
    {
        var box = volume.WorldBox(out var volumeReach);
        var reach = volumeReach + probeReach;
        return System.Numerics.Vector3.DistanceSquared(box.Center, probe.Center) <= reach * reach && box.Overlaps(probe);
    }

    private void Report(TriggerProbe probe, TriggerVolume volume)
    {
        foreach (var c in probe.Object.ComponentList)
        {
            if (c is ITriggerListener listener && c.IsLive)
            {
                try
                {
                    listener.OnTriggerEnter(volume);
                }
                catch (Exception e)
                {
                    log.Error("Exception in " + c.GetType().Name + ".OnTriggerEnter on '" + probe.Object.Name + "': " + e);
                }
            }
        }
    }
}
