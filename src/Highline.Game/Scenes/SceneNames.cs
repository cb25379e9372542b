using System.Globalization;

namespace Highline.Game.Scenes;

/// <summary>The scenes of the build list by name, as the build list declares them and every controller loads them.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string PreMenu = "PreMenu";
    public const string Menu = "Menu";
    public const string SelectTruck = "SelectTruck";
    public const string SelectLevel = "SelectLevel";
    public const string Loading = "Loading";
    public const string LevelComplete = "LevelComplete";
    public const string LevelFail = "LevelFail";
    public const string Editor = "Editor";

    /// <summary>A level that is not one of the shipped ones: a player's track, from the editor, "My tracks" or the command line.</summary>
    public const string PlayerLevel = "PlayerLevel";

    /// <summary>The player's saved tracks, from the level select.</summary>
    public const string MyTracks = "MyTracks";

    /// <summary>The scene of level <paramref name="index"/>: "MainGame0" to "MainGame9".</summary>
    public static string MainGame(int index) => "MainGame" + index.ToString(CultureInfo.InvariantCulture);
}
