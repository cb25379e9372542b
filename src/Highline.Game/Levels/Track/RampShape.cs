using Highline.Game.Levels.Format;

namespace Highline.Game.Levels.Track;

/// <summary>
/// The height profile of a ramp: the grade eases up from level over <see cref="Ease"/> metres, holds, and eases
/// back to level over the last <see cref="Ease"/> metres; a ramp that launches a jump keeps its grade to the lip.
/// The held grade is whatever makes the profile climb the ramp's rise.
/// </summary>
internal readonly record struct RampShape(float Length, float Rise, float Ease, float Grade, bool Launches)
{
    private const float MaxEase = 8f;

    public static RampShape Of(RampPiece ramp, bool launches)
    {
        var ease = MathF.Min(MaxEase, ramp.Length / 3f);
        var grade = ramp.Rise / (ramp.Length - (launches ? ease / 2f : ease));
        return new RampShape(ramp.Length, ramp.Rise, ease, grade, launches);
    }

    /// <summary>Where the held grade ends and the ease back to level begins (the lip, for a launching ramp).</summary>
    public float HoldEnd => Launches ? Length : Length - Ease;

    public float HeightAt(float s)
    {
        if (s < Ease)
        {
            return Grade * s * s / (2f * Ease);
        }

        if (s <= HoldEnd)
        {
            return (Grade * Ease / 2f) + (Grade * (s - Ease));
        }

        var left = Length - s;
        return Rise - (Grade * left * left / (2f * Ease));
    }

    public float GradeAt(float s) =>
        s < Ease ? Grade * s / Ease : s <= HoldEnd ? Grade : Grade * (Length - s) / Ease;
}
