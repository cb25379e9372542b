namespace Highline.Game.Scenes;

/// <summary>The objects that controllers look up by name, as the scene builders name them.</summary>
public static class ObjectNames
{
    /// <summary>The long-lived object: effects source (child 0), music source (child 1).</summary>
    public const string Global = "Global";

    /// <summary>A scene's UI root.</summary>
    public const string Canvas = "Canvas";

    /// <summary>The object that runs a level.</summary>
    public const string GameManager = "GameManager";

    /// <summary>The level HUD's revive offer, a child of the canvas.</summary>
    public const string Revive = "Revive";

    /// <summary>The level HUD's coin counter, where the coin flyers land.</summary>
    public const string CoinContainer = "CoinContainer";

    /// <summary>The level HUD's star counter, where the star flyers land.</summary>
    public const string StarContainer = "StarContainer";

    /// <summary>A level's finish volume; its first child, the burst, shows once the truck is through.</summary>
    public const string Finish = "Finish";
}
