using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;

namespace Highline.Game.Play;

/// <summary>
/// Turns the level's pickups to face the camera, rocking a little either side so that their faces and
/// glints catch the light, and bobs them; stars also pulse, so they catch the eye from afar. Faced to the
/// eye, a coin never shows its edge, and a line of them reads as coins, not as one spike down the lane. One component for them all, and a pickup past the end of the fog is left as it is: nothing is drawn
/// there, and a level holds hundreds of pickups, whose transforms cost far more to visit every frame than
/// the few in sight cost to move.
/// </summary>
public sealed class PickupSpinner : Component
{
    /// <summary>How far a pickup rocks either side of facing the camera, radians.</summary>
    public const float Rock = 0.45f;

    private readonly List<Spin> spins = new();

    /// <summary>Spins <paramref name="model"/>, a pickup's model, where it stands now; pickups stay where the level puts them.</summary>
    public void Add(SceneObject model, bool pulse)
    {
        var basePosition = model.Transform.LocalPosition;
        var toLocal = Quaternion.Inverse(model.Transform.Parent?.Rotation ?? Quaternion.Identity);
        var anchor = model.Transform.Position;

        // A phase of its own from where it stands, so that a line of coins ripples rather than nods as one.
        spins.Add(new Spin(model, anchor, toLocal, basePosition, anchor.X + anchor.Z, pulse));
    }

    protected override void Update()
    {
        var eye = Runtime.Rendering.ActiveCamera?.Transform.Position;
        var sight = Runtime.Rendering.Lighting?.FogEnd ?? float.PositiveInfinity;
        var time = (float)Runtime.Clock.Time;
        for (var i = 0; i < spins.Count; i++)
        {
            var spin = spins[i];
            if (eye is { } e && Vector3.DistanceSquared(spin.Anchor, e) > sight * sight)
            {
                continue;
            }

            var model = spin.Model;
            if (model.IsDestroyed)
            {
                spins.RemoveAt(i--);
                continue;
            }

            if (model.ActiveInHierarchy)
            {
                Animate(model.Transform, spin, eye, time + spin.Phase);
            }
        }
    }

    private static void Animate(Transform transform, in Spin spin, Vector3? eye, float t)
    {
        // The turn about the pickup's own up that points its face (+Z) at the eye; with no eye, the way on.
        var toEye = eye is { } e ? Vector3.Transform(e - spin.Anchor, spin.ToLocal) : Vector3.UnitZ;
        var yaw = MathF.Atan2(toEye.X, toEye.Z) + (Rock * MathF.Sin(t * 1.7f));
        transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        transform.LocalPosition = spin.BasePosition + new Vector3(0, 0.15f * MathF.Sin(t * 2.5f), 0);
        if (spin.Pulse)
        {
            transform.LocalScale = new Vector3(1f + (0.15f * MathF.Sin(t * 5f)));
        }
    }

    private readonly record struct Spin(SceneObject Model, Vector3 Anchor, Quaternion ToLocal, Vector3 BasePosition, float Phase, bool Pulse);
}
