namespace Highline.Engine.Core;

/// <summary>
/// Game time: real time times the time scale, at most 0.1 s a frame so a hitch never teleports the truck.
/// Inside a physics step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class Clock
{
    public const float FixedStep = 0.02f;
    public const float MaxFrameStep = 0.1f;

    private float timeScale = 1f;
    private double sceneLoadedAt;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = MathF.Max(0f, value);
    }

    /// <summary>Game time of this frame (or of this physics step, inside one).</summary>
    public float DeltaTime => InFixedStep ? FixedStep * (timeScale > 0f ? 1f : 0f) : FrameDelta;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since the application started, in seconds.</summary>
    public double Time { get; private set; }

    /// <summary>Wall-clock-like time that ignores the time scale (the video overlay and fades of the platform use it).</summary>
    public double UnscaledTime { get; private set; }

    public float TimeSinceSceneLoad => (float)(Time - sceneLoadedAt);

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>How far game time has gone past the last physics step, as a share of a step: for drawing between steps.</summary>
    public float StepFraction => (float)Math.Clamp(Accumulator / FixedStep, 0.0, 1.0);

    internal float FrameDelta { get; private set; }

    internal double Accumulator { get; set; }

    internal void Advance(float realDelta)
    {
        UnscaledDeltaTime = MathF.Min(MathF.Max(realDelta, 0f), MaxFrameStep);
        FrameDelta = UnscaledDeltaTime * timeScale;
        Time += FrameDelta;
        UnscaledTime += UnscaledDeltaTime;
        Accumulator += FrameDelta;
        FrameCount++;
    }

    internal void SceneLoaded() => sceneLoadedAt = Time;
}
