using Highline.Engine.Core;

namespace Highline.Game.Content;

/// <summary>The build list: the scenes the game can load, in build order.</summary>
public static class GameBuild
{
    public const string PackageId = "com.highline.stunttrucks";

    public static IReadOnlyList<SceneDefinition> Scenes() => new[]
    {
        new SceneDefinition(BootSceneBuilder.Name, BootSceneBuilder.Build),
    };
}
