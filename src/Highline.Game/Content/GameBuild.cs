using Highline.Engine.Core;
using Highline.Game.Content.LevelScene;
using Highline.Game.Levels.Format;

namespace Highline.Game.Content;

/// <summary>The build list: the scenes the game can load, in build order.</summary>
public static class GameBuild
{
    public const string PackageId = "com.highline.stunttrucks";

    public static IReadOnlyList<SceneDefinition> Scenes()
    {
        var scenes = new List<SceneDefinition>
        {
            new(SplashSceneBuilder.Name, SplashSceneBuilder.Build),
            new(PreMenuSceneBuilder.Name, PreMenuSceneBuilder.Build),
            new(MenuSceneBuilder.Name, MenuSceneBuilder.Build),
            new(SelectTruckSceneBuilder.Name, SelectTruckSceneBuilder.Build),
            new(SelectLevelSceneBuilder.Name, SelectLevelSceneBuilder.Build),
            new(LoadingSceneBuilder.Name, LoadingSceneBuilder.Build),
        };
        foreach (var index in LevelLibrary.Indices)
        {
            scenes.Add(new SceneDefinition(LevelSceneBuilder.NameOf(index), scene => LevelSceneBuilder.Build(scene, index)));
        }

        scenes.Add(new SceneDefinition(ResultSceneBuilder.CompleteName, ResultSceneBuilder.BuildComplete));
        scenes.Add(new SceneDefinition(ResultSceneBuilder.FailName, ResultSceneBuilder.BuildFail));
        return scenes;
    }
}
