using System.Numerics;
using Highline.Engine.Core;

namespace Highline.Engine.Physics;

/// <summary>
/// A box collider that follows its object wherever the game moves it (moving obstacles). It is moved by
/// velocity towards the object's pose each step, so it pushes the truck instead of jumping into it; when
/// the object's scale changes, the box is rebuilt at the new size.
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
        if (Vector3.DistanceSquared(scale, builtScale) > 1e-4f * builtScale.LengthSquared())
        {
            host.World.Remove(Body);
            Build();
            return;
        }

        Body.MoveTo(Transform.Position, Transform.Rotation);
    }

    private void Build()
    {
        builtScale = Transform.LossyScale;
        var size = Vector3.Max(Vector3.Abs(Size * builtScale), new Vector3(0.05f));
        Body = host!.World.AddKinematicBox(size, Transform.Position, Transform.Rotation);
    }
}
