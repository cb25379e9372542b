namespace Highline.Game.Profile;

/// <summary>The four garage stats of a truck, in the order the garage lists them.</summary>
public enum TruckStat
{
    Acceleration,
    TopSpeed,
    Handling,
    Braking,
}
