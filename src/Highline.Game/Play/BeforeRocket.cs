using Highline.Engine.Core;

namespace Highline.Game.Play;

/// <summary>Marks the object that stands before a rocket and holds the rocket's object; it has no behaviour.</summary>
public sealed class BeforeRocket : Component
{
    public SceneObject? rocket;
}
