using Highline.Engine.Core;

namespace Highline.Game.Content;

/// <summary>The build list: the scenes the game can load, in build order.</summary>
public static class GameBuild
{
    public const string PackageId = "com.highline.stunttrucks";

    public static IReadOnlyList<SceneDefinition> Scenes() => new[]
    {
        new SceneDefinition(SplashSceneBuilder.Name, SplashSceneBuilder.Build),
        new SceneDefinition(PreMenuSceneBuilder.Name, PreMenuSceneBuilder.Build),
        new SceneDefinition(MenuSceneBuilder.Name, MenuSceneBuilder.Build),
        new SceneDefinition(LoadingSceneBuilder.Name, LoadingSceneBuilder.Build),
    };
}
