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
    private Vector3 size = Vector3.One;
    private Vector3 center;
    private Transform? transform;
    private OrientedBox box;
    private float boxReach;
    private int boxVersion;
    private bool boxKept;

    /// <summary>Full extents of the box in the object's local space, before its scale.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            boxKept = false;
        }
    }

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            boxKept = false;
        }
    }

    /// <summary>
    /// The box in world space, and the radius of the sphere about its centre that holds it. A volume with no
    /// parent keeps both until its transform changes, and a level's hundreds of volumes almost all stand
    /// still; under a parent they are worked out each time.
    /// </summary>
    internal OrientedBox WorldBox(out float reach)
    {
        var t = transform ??= Transform;
        if (!boxKept || boxVersion != t.Version || t.Parent is not null)
        {
            box = OrientedBox.Of(t, center, size);
            boxReach = box.HalfExtents.Length();
            boxVersion = t.Version;
            boxKept = t.Parent is null;
        }

        reach = boxReach;
        return box;
    }

    protected internal override void OnEnable() => Runtime.Triggers.Register(this);

    protected internal override void OnDisable() => Runtime.Triggers.Unregister(this);
}
