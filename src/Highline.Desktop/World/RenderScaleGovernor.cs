namespace Highline.Desktop.World;

/// <summary>
/// The Auto 3D resolution: every 30 frames it looks at the median time a frame's work took (everything
/// but the wait for the next frame) and lowers the scale a step when that runs over the 60 Hz budget, or
/// raises it a step when there is plenty of room. Between the two marks it holds, so it never hunts.
/// </summary>
internal sealed class RenderScaleGovernor
{
    public const float Budget = 1f / 60f;
    public const float Lowest = 0.5f;
    public const float Step = 0.1f;
    public const int Window = 30;

    /// <summary>Over this share of the budget the scale comes down; under <see cref="RoomShare"/> it goes up.</summary>
    public const float OverShare = 1.1f;
    public const float RoomShare = 0.6f;

    private readonly float[] samples = new float[Window];
    private readonly float[] sorted = new float[Window];
    private int count;

    public float Scale { get; private set; } = 1f;

    public void Report(float workSeconds)
    {
        samples[count++] = workSeconds;
        if (count < Window)
        {
            return;
        }

        count = 0;
        Array.Copy(samples, sorted, Window);
        Array.Sort(sorted);
        var median = sorted[Window / 2];
        if (median > Budget * OverShare)
        {
            Scale = MathF.Max(Lowest, MathF.Round((Scale - Step) * 10f) / 10f);
        }
        else if (median < Budget * RoomShare)
        {
            Scale = MathF.Min(1f, MathF.Round((Scale + Step) * 10f) / 10f);
        }
    }
}
