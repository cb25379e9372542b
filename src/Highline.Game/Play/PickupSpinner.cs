using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;

namespace Highline.Game.Play;

/// <summary>
/// Turns the level's pickups about the vertical and bobs them; stars also pulse, so they catch the eye from
/// afar. One component for them all, and a pickup past the end of the fog is left as it is: nothing is drawn
/// there, and a level holds hundreds of pickups, whose transforms cost far more to visit every frame than
/// the few in sight cost to move.
/// </summary>
public sealed class PickupSpinner : Component
{
    private const float DegreesPerSecond = 140f;

    private readonly List<Spin> spins = new();

    /// <summary>Spins <paramref name="model"/>, a pickup's model, where it stands now; pickups stay where the level puts them.</summary>
    public void Add(SceneObject model, bool pulse)
    {
        var basePosition = model.Transform.LocalPosition;
        spins.Add(new Spin(model, model.Transform.Position, basePosition, basePosition.X + basePosition.Z, pulse));
    }

    protected override void Update()
    {
        var eye = Runtime.Rendering.ActiveCamera?.Transform.Position;
        var sight = Runtime.Rendering.Lighting?.FogEnd ?? float.PositiveInfinity;
        var time = (float)Runtime.Clock.Time;
        var turn = DegreesPerSecond * Runtime.Clock.DeltaTime;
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
                Animate(model.Transform, spin, time + spin.Phase, turn);
            }
        }
    }

    private static void Animate(Transform transform, in Spin spin, float t, float turn)
    {
        transform.RotateLocal(Vector3.UnitY, turn);
        transform.LocalPosition = spin.BasePosition + new Vector3(0, 0.15f * MathF.Sin(t * 2.5f), 0);
        if (spin.Pulse)
        {
            transform.LocalScale = new Vector3(1f + (0.15f * MathF.Sin(t * 5f)));
        }
    }

    private readonly record struct Spin(SceneObject Model, Vector3 Anchor, Vector3 BasePosition, float Phase, bool Pulse);
}
