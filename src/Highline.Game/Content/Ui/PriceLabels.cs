using System.Globalization;

namespace Highline.Game.Content.Ui;

/// <summary>How a label writes a price, from the price itself.</summary>
public static class PriceLabels
{
    /// <summary>"200 coins", "1 coin".</summary>
    public static string Coins(int amount) => Number(amount) + (amount == 1 ? " coin" : " coins");

    /// <summary>"25 ★", on a pay button.</summary>
    public static string Stars(int amount) => Number(amount) + " ★";

    /// <summary>"25★", on an item's badge, where the space does not fit.</summary>
    public static string StarBadge(int amount) => Number(amount) + "★";

    private static string Number(int amount) => amount.ToString(CultureInfo.InvariantCulture);
}
