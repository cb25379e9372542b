using Highline.Engine.Core;

namespace Highline.Game.Play;

/// <summary>
/// Makes its object grow and shrink along the chosen local axes, between <see cref="baseScale"/> and
/// <see cref="baseScale"/> + <see cref="maxScaleValue"/>. All chosen axes share one base (taken from the last
/// chosen of X, Y, Z) and one phase, so a turn-round found on X already applies to Y and Z in the same step.
/// </summary>
public sealed class EndlessScaleUpDown : Component
{
    public const float DefaultMaxScaleValue = 10f;
    public const float DefaultSpeed = 1f;

    public float baseScale;
    public float maxScaleValue = DefaultMaxScaleValue;
    public float speed = DefaultSpeed;
    public bool x;
    public bool y;
    public bool z;
    public bool growing = true;
    public bool shrinking;

    protected override void Awake()
    {
        var scale = Transform.LocalScale;
        if (x)
        {
            baseScale = scale.X;
        }

        if (y)
        {
            baseScale = scale.Y;
        }

        if (z)
        {
            baseScale = scale.Z;
        }
    }

    protected override void FixedUpdate()
    {
        var scale = Transform.LocalScale;
        var next = scale;
        var step = speed * Runtime.Clock.DeltaTime;
        if (x)
        {
            next.X = Step(next.X, step);
        }

        if (y)
        {
            next.Y = Step(next.Y, step);
        }

        if (z)
        {
            next.Z = Step(next.Z, step);
        }

        if (next != scale)
        {
            Transform.LocalScale = next;
        }
    }

    private float Step(float value, float step) =>
        PingPong.Step(value, baseScale, baseScale + maxScaleValue, step, ref growing, ref shrinking);
}
