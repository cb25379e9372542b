namespace Highline.Game.Play;

/// <summary>The tags of a level's trigger volumes, as the level builder gives them and the truck reacts to them.</summary>
public static class TriggerTags
{
    public const string Coin = "Coin";
    public const string Star = "Star";
    public const string RespawnPoint = "RespawnPoint";
    public const string EndingPoint = "EndingPoint";
    public const string FallCollider = "FallCollider";

    /// <summary>A warning zone; the volume's name is its sign ("Down", "Turn", "Jump").</summary>
    public const string Warnings = "Warnings";
}
