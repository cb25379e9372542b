using Highline.Engine.Core;
using Highline.Game.Scenes;

namespace Highline.Game.Play;

/// <summary>
/// The slot the "PlayerLevel" scene is built from: a caller puts a level in it and loads the scene. It lives in the
/// runtime, so a retry builds the same level again and the slot outlives the scene.
/// </summary>
public sealed class PlayerLevel
{
    public PlayerLevelRun? Current { get; private set; }

    /// <summary>Puts <paramref name="run"/> in the slot and fades to its scene.</summary>
    public static void Play(CoreRuntime runtime, PlayerLevelRun run)
    {
        runtime.Shared<PlayerLevel>().Current = run;
        SceneTransition.fadeToScene(runtime, SceneNames.PlayerLevel);
    }

    /// <summary>Puts <paramref name="run"/> in the slot without loading anything: a start at the scene (the command line) loads it.</summary>
    public void Set(PlayerLevelRun run) => Current = run;
}
