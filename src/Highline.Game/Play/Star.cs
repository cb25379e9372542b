using Highline.Game.Scenes;

namespace Highline.Game.Play;

/// <summary>The HUD star flyer: like the coin's, but its fade lasts 0.7 s, so it is still fading when it goes.</summary>
public sealed class Star : PickupFlyer
{
    protected override string Container => ObjectNames.StarContainer;

    protected override float FadeSeconds => 0.7f;
}
