/*
 * Enabling restarts the age and takes the current local position as the base; each update derives
 * height and size from that age, while the spin accumulates.
 */
using System.Numerics;
using Highline.Engine.Core;

namespace Highline.Game.Play;

/// <summary>One of the finish's celebrations: once shown, it shoots up, spins and swells.</summary>
public sealed class FinishBurst : Component
{
    private float age;
    private Vector3 start;

    protected override void OnEnable()
    {
        age = 0f;
        start = Transform.LocalPosition;
    }

    protected override void Update()
    {
        age += Runtime.Clock.DeltaTime;
        // Capped short of the curve's peak at 1.5, so the rise ends at 7.2 - 2.88 = 4.32 and holds
        // there, never falling back.
        var rise = MathF.Min(age, 1.2f);
        Transform.LocalPosition = start + new Vector3(0, (6f * rise) - (2f * rise * rise), 0);
        Transform.RotateLocal(Vector3.UnitY, 220f * Runtime.Clock.DeltaTime);
        Transform.LocalScale = new Vector3(0.5f + MathF.Min(age, 1f));
    }
}
