using Highline.Game.Play;

namespace Highline.Game.Levels.Format;

/// <summary>The marker before a rocket; <paramref name="Rocket"/> is the id of the rocket's obstacle.</summary>
public sealed record BeforeRocketSettings(string Rocket) : MotionSettings
{
    public override string Component => nameof(BeforeRocket);
}
