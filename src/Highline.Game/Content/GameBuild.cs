/*
 * Pairs each scene name with the method that builds it; the place in the returned list is the
 * scene's build index. Only delegates are stored, so no scene is built here, and each call returns
 * a new list.
 */
using Highline.Engine.Core;
using Highline.Game.Content.LevelScene;
using Highline.Game.Levels.Format;
using Highline.Game.Scenes;

namespace Highline.Game.Content;

/// <summary>The build list: the scenes the game can load, in build order.</summary>
public static class GameBuild
{
    public const string PackageId = "com.highline.stunttrucks";

    public static IReadOnlyList<SceneDefinition> Scenes()
    {
        var scenes = new List<SceneDefinition>
        {
            new(SceneNames.Splash, SplashSceneBuilder.Build),
            new(SceneNames.PreMenu, PreMenuSceneBuilder.Build),
            new(SceneNames.Menu, MenuSceneBuilder.Build),
            new(SceneNames.SelectTruck, SelectTruckSceneBuilder.Build),
            new(SceneNames.SelectLevel, SelectLevelSceneBuilder.Build),
            new(SceneNames.Loading, LoadingSceneBuilder.Build),
        };
        // Levels sit in the middle of the list, so adding one to LevelLibrary.Indices moves the
        // index of every scene after them.
        foreach (var index in LevelLibrary.Indices)
        {
            // The loop variable is new in each pass, so each lambda keeps its own level index even
            // though it runs long after the loop.
            scenes.Add(new SceneDefinition(SceneNames.MainGame(index), scene => LevelSceneBuilder.Build(scene, index)));
        }

        scenes.Add(new SceneDefinition(SceneNames.LevelComplete, ResultSceneBuilder.BuildComplete));
        scenes.Add(new SceneDefinition(SceneNames.LevelFail, ResultSceneBuilder.BuildFail));

        // After the shipped build list, so that no scene there changes its index.
        scenes.Add(new SceneDefinition(SceneNames.PlayerLevel, LevelSceneBuilder.BuildPlayerLevel));
        scenes.Add(new SceneDefinition(SceneNames.MyTracks, MyTracksSceneBuilder.Build));
        scenes.Add(new SceneDefinition(SceneNames.Editor, EditorSceneBuilder.Build));
        return scenes;
    }
}
