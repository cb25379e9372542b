namespace Highline.Game.Content.Ui;

/// <summary>What a price is paid in: coins for trucks and levels, stars for upgrades, skins and rims.</summary>
public enum Currency
{
    Coins,
    Stars,
}
