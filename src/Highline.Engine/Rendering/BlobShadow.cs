using System.Numerics;
using Highline.Engine.Core;

namespace Highline.Engine.Rendering;

/// <summary>
/// A soft dark patch on the ground under the object, the size of its footprint: cheaper than a shadow
/// map, and enough to show where a truck stands or will land. The renderer knows no physics, so whoever
/// finds the ground (the truck's wheel rays) tells it here.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>How far below the object the shadow lies while nobody has said where the ground is.</summary>
    public const float DefaultDrop = 0.6f;

    /// <summary>Half the footprint's width, across the object.</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>The footprint's length along the object's forward axis.</summary>
    public float Length { get; set; } = 2f;

    /// <summary>Opacity at the middle of the patch, 0 to 1.</summary>
    public float Strength { get; set; } = 0.45f;

    /// <summary>Where the ground under the object is; null puts the shadow <see cref="DefaultDrop"/> below the object.</summary>
    public Vector3? GroundPoint { get; set; }

    /// <summary>The ground's normal at <see cref="GroundPoint"/>: the shadow lies flat on a slope.</summary>
    public Vector3 GroundNormal { get; set; } = Vector3.UnitY;

    protected internal override void OnEnable() => Runtime.Rendering.Register(this);

    protected internal override void OnDisable() => Runtime.Rendering.Unregister(this);
}
