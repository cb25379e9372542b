namespace Highline.Game.Levels.Format;

/// <summary>
/// The times a finish must beat for each medal, seconds on the run's clock; each is faster than the one before.
/// Gold is the autopilot's time with truck 0 as a first run leaves it and champion its time with truck 4 fully
/// upgraded; silver and bronze are <see cref="SilverOverGold"/> and <see cref="BronzeOverGold"/> times gold, so
/// that a person new to the level can win one.
/// </summary>
public sealed record MedalTimes(float Bronze, float Silver, float Gold, float Champion)
{
    public const float SilverOverGold = 1.25f;
    public const float BronzeOverGold = 1.6f;

    public const int None = 0;
    public const int BronzeMedal = 1;
    public const int SilverMedal = 2;
    public const int GoldMedal = 3;
    public const int ChampionMedal = 4;

    /// <summary>The times as set from the autopilot's two drives, rounded up to the clock's hundredths.</summary>
    public static MedalTimes FromDrives(float gold, float champion) =>
        new(Hundredths(gold * BronzeOverGold), Hundredths(gold * SilverOverGold), Hundredths(gold), Hundredths(champion));

    /// <summary>The medal a finish in <paramref name="seconds"/> wins: a time equal to a medal's wins it.</summary>
    public int MedalFor(float seconds) =>
        seconds <= Champion ? ChampionMedal
        : seconds <= Gold ? GoldMedal
        : seconds <= Silver ? SilverMedal
        : seconds <= Bronze ? BronzeMedal
        : None;

    private static float Hundredths(float seconds) => MathF.Ceiling((seconds * 100f) - 1e-3f) / 100f;
}
