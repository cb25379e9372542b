using Highline.Game.Scenes;

namespace Highline.Game.Play;

/// <summary>The HUD coin flyer: travels to the coin counter, shrinking and fading, and goes after 0.43 s.</summary>
public sealed class Coin : PickupFlyer
{
    protected override string Container => ObjectNames.CoinContainer;

    protected override float FadeSeconds => 0.4f;
}
