using System.Numerics;
using Highline.Engine.Core;

namespace Highline.RenderCheck;

/// <summary>Turns a pickup about its up axis, as the game's coins do.</summary>
internal sealed class Spin : Component
{
    public float DegreesPerSecond { get; set; } = 120f;

    protected override void Update() => Transform.RotateLocal(Vector3.UnitY, DegreesPerSecond * Runtime.Clock.DeltaTime);
}
