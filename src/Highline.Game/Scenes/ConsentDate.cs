using System.Globalization;

namespace Highline.Game.Scenes;

/// <summary>The instant after which the consent popup and the more-games button appear, in local time.</summary>
public static class ConsentDate
{
    public const string FixedInstant = "2021/03/20 00:00:00";

    public static DateTime Parse() =>
        DateTime.ParseExact(FixedInstant, "yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal);

    public static bool IsPast(DateTime localNow) => localNow > Parse();
}
