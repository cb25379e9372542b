using System.Numerics;

namespace Highline.Engine.Physics;

/// <summary>
/// The nearest accepted hit of a ray. A ray that starts inside a shape hits it at distance 0 with
/// <see cref="StartedInside"/> set; its normal then points back along the ray, since the shape gives none.
/// </summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, PhysicsBody Body, bool StartedInside);
