using Highline.Engine.Core;
using Highline.Engine.Platform;
using Highline.Engine.Storage;
using Highline.Game;
using Highline.Game.Levels.Format;
using Highline.Game.Play;
using Highline.Game.Scenes;

namespace Highline.Tests.Support;

/// <summary>Tracks as a player might build them, and a headless game started on one in the "PlayerLevel" scene.</summary>
public static class PlayerTracks
{
    // Pieces end at 60, 100, 162.8, 242.8 and 342.8 m.
    public const string Easy = """
        {
          "formatVersion": 1,
          "name": "Five easy pieces",
          "autopilotTimeLimit": 60,
          "medalTimes": { "bronze": 40, "silver": 31.25, "gold": 25, "champion": 20 },
          "look": {
            "skyTop": "#2F7BD8", "skyHorizon": "#BFE3FF", "fogColor": "#C6E4FA",
            "fogStart": 140, "fogEnd": 760, "sunDirection": [-0.4, -1, 0.3], "scenery": "sea"
          },
          "pieces": [
            { "type": "straight", "length": 60 },
            { "type": "ramp", "length": 40, "rise": 2 },
            { "type": "turn", "angle": 60, "radius": 60, "bank": 6 },
            { "type": "straight", "length": 80 },
            { "type": "straight", "length": 100 }
          ],
          "coins": [ { "distance": 20, "count": 5, "spacing": 4 } ],
          "stars": [ { "distance": 200 } ],
          "respawnPoints": [ { "distance": 10 }, { "distance": 150 } ],
          "finish": { "distance": 270 }
        }
        """;

    /// <summary>
    /// A gap the validator lets pass (it asks for 21.7 m/s off a flat lip) that no truck can make: 15 m of run-up
    /// from the start line is far too short to reach that speed. Pieces end at 20, 34 and 174 m.
    /// </summary>
    public const string ImpossibleGap = """
        {
          "name": "Too far",
          "autopilotTimeLimit": 60,
          "medalTimes": { "bronze": 40, "silver": 31.25, "gold": 25, "champion": 20 },
          "look": {
            "skyTop": "#2F7BD8", "skyHorizon": "#BFE3FF", "fogColor": "#C6E4FA",
            "fogStart": 140, "fogEnd": 760, "sunDirection": [-0.4, -1, 0.3], "scenery": "sea"
          },
          "pieces": [
            { "type": "straight", "length": 20 },
            { "type": "gap", "length": 14, "drop": 3 },
            { "type": "straight", "length": 140 }
          ],
          "respawnPoints": [ { "distance": 10 }, { "distance": 40 } ],
          "finish": { "distance": 110 }
        }
        """;

    public static LevelDefinition Parse(string json) => LevelDefinition.ParseTrack(json, "track.json");

    /// <summary>A first-run profile (or the one given) started at the "PlayerLevel" scene with <paramref name="run"/> in its slot.</summary>
    public static TestGame Start(PlayerLevelRun run, PreferenceStore? prefs = null)
    {
        var log = new Log(toStderr: false);
        prefs ??= PreferenceStore.InMemory(log);
        var links = new RecordingLinkOpener();
        var runtime = GameSetup.CreateRuntime(prefs, log, links);
        runtime.Shared<PlayerLevel>().Set(run);
        Assert.True(GameSetup.Start(runtime, SceneNames.PlayerLevel));
        var game = new TestGame(runtime, links);
        game.RunFrames(2);
        return game;
    }
}
