using System.Numerics;
using Highline.Engine.Core;

namespace Highline.Game.Frontend;

/// <summary>Turns the showroom's trucks slowly, so the player sees every side of the paint.</summary>
public sealed class Turntable : Component
{
    public float DegreesPerSecond { get; set; } = 18f;

    protected override void Update() => Transform.RotateLocal(Vector3.UnitY, DegreesPerSecond * Runtime.Clock.DeltaTime);
}
