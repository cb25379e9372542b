/*
 * Looks up a medal's name and colour by number, clamped so that one out of range takes the nearest
 * end's entry.
 */
using Highline.Engine.Rendering;
using Highline.Game.Levels.Format;

namespace Highline.Game.Play;

/// <summary>How each medal is named and coloured wherever it shows.</summary>
public static class MedalLook
{
    /// <summary>
    /// Must keep the same order and length as Colours, since one number indexes both.
    /// </summary>
    private static readonly string[] Names = ["", "BRONZE", "SILVER", "GOLD", "CHAMPION"];

    private static readonly Color[] Colours =
    [
        Color.White, Color.FromHex(0xD98A4E), Color.FromHex(0xD5DEE8), Color.FromHex(0xFFD23F), Color.FromHex(0x5CE1FF),
    ];

    public static string Name(int medal) => Names[Math.Clamp(medal, MedalTimes.None, MedalTimes.ChampionMedal)];

    public static Color Colour(int medal) => Colours[Math.Clamp(medal, MedalTimes.None, MedalTimes.ChampionMedal)];
}
