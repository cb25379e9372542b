using Highline.Engine.Audio;
using Highline.Engine.Core;
using Highline.Engine.Ui;
using Highline.Game.Profile;

namespace Highline.Game.Play;

/// <summary>
/// A result's number counting up to its value, a tick heard at each step; a large number takes bigger steps,
/// so that no count lasts longer than <see cref="MaxTicks"/> ticks.
/// </summary>
public sealed class CountUp : Component
{
    public const int MaxTicks = 20;
    public const float TickSeconds = 0.04f;

    public Text? label;
    public AudioClip? tick;

    private int shown;
    private int target;
    private int step = 1;
    private float wait;

    /// <summary>How long a count from the shown number to <paramref name="value"/> takes.</summary>
    public float SecondsTo(int value) => Ticks(value) * TickSeconds;

    /// <summary>Counts from what is shown to <paramref name="value"/>, starting after <paramref name="delay"/> seconds.</summary>
    public void CountTo(int value, float delay)
    {
        target = value;
        step = Math.Max(1, (int)MathF.Ceiling(Math.Abs(value - shown) / (float)MaxTicks));
        wait = delay;
        if (delay <= 0f && shown == value)
        {
            label?.SetNumber(value);
        }
    }

    protected override void Awake() => label ??= Object.GetComponent<Text>();

    protected override void Update()
    {
        if (shown == target)
        {
            return;
        }

        wait -= Runtime.Clock.DeltaTime;
        if (wait > 0f)
        {
            return;
        }

        wait += TickSeconds;
        shown = shown < target ? Math.Min(target, shown + step) : Math.Max(target, shown - step);
        label?.SetNumber(shown);
        Runtime.Scenes.FindFirst<Globals>()?.playSound(tick);
    }

    private int Ticks(int value) => Math.Min(MaxTicks, Math.Abs(value - shown));
}
