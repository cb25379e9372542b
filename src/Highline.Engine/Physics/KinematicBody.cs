using System.Numerics;
using Highline.Engine.Core;

namespace Highline.Engine.Physics;

/// <summary>
/// A box collider that follows its object wherever the game moves it (moving obstacles). It is moved by
/// velocity towards the object's pose each step, so it pushes the truck instead of jumping into it; when
/// the object's scale changes, the box takes the new size in place.
/// </summary>
public sealed class KinematicBody : Component
{
    private PhysicsWorldHost? host;
    private Vector3 builtScale;

    /// <summary>Full extents of the box before the object's scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public PhysicsBody? Body { get; private set; }

    protected internal override void Awake()
    {
        host = Runtime.Scenes.FindFirst<PhysicsWorldHost>();
        if (host is null)
        {
            Runtime.Log.Error("'" + Object.Name + "' has a kinematic body but the scene has no physics world");
            return;
        }

        Build();
        host.Add(this);
    }

    protected internal override void OnDestroy()
    {
        if (host is not null && Body is not null)
        {
            host.Remove(this);
            host.World.Remove(Body);
        }
    }

    internal void PushPose()
    {
        if (Body is null || host is null)
        {
            return;
        }

        var scale = Transform.LossyScale;
        if (scale != builtScale)
        {
            builtScale = scale;
            Body.ResizeBox(BoxSize(scale));
        }

        Body.MoveTo(Transform.Position, Transform.Rotation);
    }

    private void Build()
    {
        builtScale = Transform.LossyScale;
        Body = host!.World.AddKinematicBox(BoxSize(builtScale), Transform.Position, Transform.Rotation);
    }

    private Vector3 BoxSize(Vector3 scale) => Vector3.Max(Vector3.Abs(Size * scale), new Vector3(0.05f));
}
