using System.Numerics;
using Highline.Engine.Core;

namespace Highline.Engine.Physics;

/// <summary>
/// An oriented box that reports the truck's entry to the components on the truck. It needs no physics
/// body: the truck's trigger box is tested against each live volume once per physics step.
/// The object's tag says what the volume is ("coin", "respawn", "Finish" …).
/// </summary>
public sealed class TriggerVolume : Component
{
    /// <summary>Full extents of the box in the object's local space, before its scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 Center { get; set; }

    protected internal override void OnEnable() => Runtime.Triggers.Register(this);

    protected internal override void OnDisable() => Runtime.Triggers.Unregister(this);
}
