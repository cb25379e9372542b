using System.Numerics;
using Highline.Engine.Core;

namespace Highline.Game.Level;

/// <summary>Turns a pickup about the vertical and bobs it; stars also pulse, so they catch the eye from afar.</summary>
public sealed class PickupSpin : Component
{
    private Vector3 basePosition;
    private float phase;

    public float DegreesPerSecond { get; set; } = 140f;

    public bool Pulse { get; set; }

    protected override void Awake()
    {
        basePosition = Transform.LocalPosition;
        phase = basePosition.X + basePosition.Z;
    }

    protected override void Update()
    {
        var t = (float)Runtime.Clock.Time + phase;
        Transform.RotateLocal(Vector3.UnitY, DegreesPerSecond * Runtime.Clock.DeltaTime);
        Transform.LocalPosition = basePosition + new Vector3(0, 0.15f * MathF.Sin(t * 2.5f), 0);
        if (Pulse)
        {
            Transform.LocalScale = new Vector3(1f + (0.15f * MathF.Sin(t * 5f)));
        }
    }
}
