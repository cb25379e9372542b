using Highline.Game.Level;

namespace Highline.Game.Content.Levels;

/// <summary>The marker before a rocket; <paramref name="Rocket"/> is the id of the rocket's obstacle.</summary>
public sealed record BeforeRocketSettings(string Rocket) : MotionSettings
{
    public override string Component => nameof(BeforeRocket);
}
