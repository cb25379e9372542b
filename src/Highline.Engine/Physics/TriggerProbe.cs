using System.Numerics;
using Highline.Engine.Core;

namespace Highline.Engine.Physics;

/// <summary>
/// The truck's single trigger box. Once per physics step it is tested against every live trigger volume;
/// each volume it newly overlaps is reported once to the components on the probe's object, until the
/// probe has left it again.
/// </summary>
public sealed class TriggerProbe : Component
{
    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 Center { get; set; }

    internal HashSet<TriggerVolume> Inside { get; } = new();

    protected internal override void OnEnable() => Runtime.Triggers.Register(this);

    protected internal override void OnDisable()
    {
        Runtime.Triggers.Unregister(this);
        Inside.Clear();
    }
}
