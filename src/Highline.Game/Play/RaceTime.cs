using System.Globalization;

namespace Highline.Game.Play;

/// <summary>How the game writes a run's times: "m:ss.cc" on the clock, "+s.cc" or "-s.cc" against the best run.</summary>
public static class RaceTime
{
    /// <summary>A time in hundredths of a second, the clock's own unit (a physics step is two).</summary>
    public static int Hundredths(float seconds) => (int)MathF.Round(seconds * 100f);

    public static string Clock(float seconds) => Clock(Hundredths(seconds));

    public static string Clock(int hundredths)
    {
        hundredths = Math.Max(hundredths, 0);
        var seconds = hundredths / 100;
        return (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture)
            + "." + (hundredths % 100).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>A difference against the best run: "-" ahead of it, "+" behind it (and "+0.00" level with it).</summary>
    public static string Difference(int hundredths)
    {
        Span<char> text = stackalloc char[DifferenceLength];
        return new string(text[..Difference(hundredths, text)]);
    }

    /// <summary>The longest difference <see cref="Difference(int, Span{char})"/> writes: a sign, ten digits, a point and two more.</summary>
    public const int DifferenceLength = 14;

    /// <summary>Writes <see cref="Difference(int)"/> into <paramref name="text"/> (at least <see cref="DifferenceLength"/> long) and returns its length: a split shown in play allocates nothing.</summary>
    public static int Difference(int hundredths, Span<char> text)
    {
        var size = Math.Abs((long)hundredths);
        text[0] = hundredths < 0 ? '-' : '+';
        (size / 100).TryFormat(text[1..], out var whole, default, CultureInfo.InvariantCulture);
        text[1 + whole] = '.';
        (size % 100).TryFormat(text[(2 + whole)..], out _, "00", CultureInfo.InvariantCulture);
        return whole + 4;
    }

    /// <summary>Seconds as the log writes them: "61.38".</summary>
    public static string Seconds(float seconds) => (Hundredths(seconds) / 100m).ToString("0.00", CultureInfo.InvariantCulture);
}
