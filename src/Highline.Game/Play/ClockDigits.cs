namespace Highline.Game.Play;

/// <summary>
/// The HUD clock's text, made once for the whole run of the game: "m:ss" for every second of the first hour and
/// ".cc" for every hundredth, so that a clock that changes every frame never builds a string.
/// </summary>
public sealed class ClockDigits
{
    public const int Hours = 1;

    private readonly string[] whole = new string[Hours * 3600];
    private readonly string[] hundredths = new string[100];

    public ClockDigits()
    {
        for (var s = 0; s < whole.Length; s++)
        {
            whole[s] = RaceTime.Clock(s * 100)[..^3];
        }

        for (var c = 0; c < hundredths.Length; c++)
        {
            hundredths[c] = RaceTime.Clock(c)[^3..];
        }
    }

    /// <summary>"m:ss" of a clock reading; past the first hour it is built afresh.</summary>
    public string Whole(int hundredthsOfRun)
    {
        var seconds = hundredthsOfRun / 100;
        return seconds < whole.Length ? whole[seconds] : RaceTime.Clock(hundredthsOfRun)[..^3];
    }

    /// <summary>".cc" of a clock reading.</summary>
    public string Fraction(int hundredthsOfRun) => hundredths[hundredthsOfRun % 100];
}
