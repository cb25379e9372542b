using System.Numerics;

namespace Highline.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are derived
/// through the parent chain. Axes: Y up, +Z forward, right-handed.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private int movingTweens;

    // Most objects never move once built, yet their world boxes and matrices are asked for every step.
    private Matrix4x4 localMatrix;
    private bool localMatrixStale = true;

    // Euler angles as last set through the Euler setters, kept while the rotation is not changed any
    // other way: reading back what was just written gives the written angles, not a decomposition that
    // flips yaw and roll by 180 degrees once pitch passes ±90 (the swinging barrier depends on this).
    private Vector3 worldEulerHint;
    private bool worldEulerHintValid;

    internal Transform(SceneObject owner)
    {
        Object = owner;
    }


    /// <summary>A tween is scaling or moving this transform: a panel opening, closing or sliding, which takes no press.</summary>
    public bool IsMoving => movingTweens > 0;

    /// <summary>The tweens count themselves in and out, so that the UI need not know them.</summary>
    internal void TweenStarted() => movingTweens++;

    internal void TweenEnded() => movingTweens = Math.Max(0, movingTweens - 1);

    public SceneObject Object { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    /// <summary>Raised whenever this transform's local values change (the physics layer follows it).</summary>
    internal int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            localMatrixStale = true;
            Version++;
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            localMatrixStale = true;
            worldEulerHintValid = false;
            Version++;
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            localMatrixStale = true;
            Version++;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World Euler angles in degrees, each 0 to 360: rotation = yaw Y · pitch X · roll Z.</summary>
    public Vector3 EulerAngles
    {
        get => worldEulerHintValid ? worldEulerHint : EulerMath.ToEulerDegrees(Rotation);
        set
        {
            Rotation = EulerMath.FromEulerDegrees(value);
            worldEulerHint = EulerMath.Wrap(value);
            worldEulerHintValid = true;
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEulerDegrees(localRotation);
        set => LocalRotation = EulerMath.FromEulerDegrees(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(-Vector3.UnitX, Rotation);

    /// <summary>World scale, assuming no shear (parents scaled along their own axes).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Matrix4x4 LocalMatrix
    {
        get
        {
            if (localMatrixStale)
            {
                localMatrix = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                localMatrixStale = false;
            }

            return localMatrix;
        }
    }

    /// <summary>Row-vector matrix (System.Numerics convention): world = local × LocalToWorld.</summary>
    public Matrix4x4 LocalToWorld => Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    public Transform GetChild(int index) => children[index];

    /// <summary>Turns the object by <paramref name="degrees"/> about one of its own axes.</summary>
    public void RotateLocal(Vector3 localAxis, float degrees) =>
        LocalRotation = localRotation * Quaternion.CreateFromAxisAngle(localAxis, degrees * (MathF.PI / 180f));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Re-parents, keeping the world pose when <paramref name="keepWorld"/> is set.</summary>
    public void SetParent(Transform? parent, bool keepWorld = false)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }

        var position = Position;
        var rotation = Rotation;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorld)
        {
            Position = position;
            Rotation = rotation;
        }

        Version++;
    }

    /// <summary>Moves the object after its siblings, so that it is drawn over them as a newly made child is.</summary>
    public void SetAsLastSibling()
    {
        if (Parent is { } parent && !ReferenceEquals(parent.children[^1], this))
        {
            parent.children.Remove(this);
            parent.children.Add(this);
        }
    }

    internal void DetachChild(Transform child) => children.Remove(child);
}
