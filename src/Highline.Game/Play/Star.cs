using Highline.Engine.Core;

namespace Highline.Game.Play;

/// <summary>The HUD star flyer: like the coin's, but its fade lasts 0.7 s, so it is still fading when it goes.</summary>
public sealed class Star : Component
{
    public SceneObject? target;

    protected override void Start() => PickupFlyer.Launch(this, "StarContainer", 0.7f, out target);
}
