namespace Highline.Game.Levels.Track;

/// <summary>How fast the truck must leave a lip to clear a jump gap.</summary>
public static class JumpMath
{
    /// <summary>The physics world's pull, which the trucks fall by: plan jumps and banks with anything else and they miss.</summary>
    public static readonly float Gravity = -Highline.Engine.Physics.PhysicsWorld.Gravity.Y;

    /// <summary>How far past the far edge the truck's centre has to come down for its rear wheels to land on track too.</summary>
    public const float LandingMargin = 3f;

    /// <summary>The fastest launch a level may ask of the truck, metres per second.</summary>
    public const float MaxLaunchSpeed = 28f;

    /// <summary>
    /// The least take-off speed (metres per second) at which a body leaving a lip of <paramref name="grade"/>
    /// (rise per metre) comes down <paramref name="drop"/> metres lower at <see cref="LandingMargin"/> past a
    /// gap of <paramref name="gapLength"/>; infinite when no speed does.
    /// </summary>
    public static float LaunchSpeed(float grade, float gapLength, float drop)
    {
        var reach = gapLength + LandingMargin;
        var cosSquared = 1f / (1f + (grade * grade));
        var lift = (reach * grade) + drop;
        return lift <= 0f ? float.PositiveInfinity : MathF.Sqrt(Gravity * reach * reach / (2f * cosSquared * lift));
    }
}
