using Highline.Engine.Core;

namespace Highline.Game.Play;

/// <summary>The HUD coin flyer: travels to the coin counter, shrinking and fading, and goes after 0.43 s.</summary>
public sealed class Coin : Component
{
    public SceneObject? target;

    protected override void Start() => PickupFlyer.Launch(this, "CoinContainer", 0.4f, out target);
}
