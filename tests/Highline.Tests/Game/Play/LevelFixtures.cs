/*
 * Supplies a level as JSON text whose distances are meant to be checked by hand. Items are placed
 * by metres along the track: the 45° turn of radius 40 adds 40 · π/4 = 31.4 m, which puts both
 * obstacles and the finish on the 60 m straight from 109.4 to 169.4. Changing a piece's length
 * shifts what lies under every item after it, and the second obstacle names the first by its id
 * "r".
 */
namespace Highline.Tests.Game.Play;

/// <summary>A small level with one piece of every kind and one item of every kind, valid as it stands.</summary>
public static class LevelFixtures
{
    /// <summary>
    /// Only a name to go with the text; nothing in this class creates or reads such a file.
    /// </summary>
    public const string File = "test.json";

    // Pieces end at 40, 71.4, 101.4, 109.4, 169.4, 179.4 and 199.4 m.
    public const string Small = """
        {
          "name": "Test",
          "autopilotTimeLimit": 60,
          "medalTimes": { "bronze": 40, "silver": 31.25, "gold": 25, "champion": 20 },
          "look": {
            "skyTop": "#000000", "skyHorizon": "#FFFFFF", "fogColor": "#FFFFFF",
            "fogStart": 10, "fogEnd": 100, "sunDirection": [0, -1, 0], "scenery": "clouds"
          },
          "pieces": [
            { "type": "straight", "length": 40 },
            { "type": "turn", "angle": 45, "radius": 40, "bank": 5 },
            { "type": "ramp", "length": 30, "rise": 3 },
            { "type": "gap", "length": 8 },
            { "type": "straight", "length": 60 },
            { "type": "moving", "length": 10, "motion": { "component": "EndlessUpDown" } },
            { "type": "narrow", "length": 20, "width": 6 }
          ],
          "coins": [ { "distance": 10, "count": 3, "spacing": 5 } ],
          "stars": [ { "distance": 30 } ],
          "respawnPoints": [ { "distance": 20 }, { "distance": 120 } ],
          "warnings": [ { "sign": "Jump", "distance": 80, "length": 5 } ],
          "obstacles": [
            { "id": "r", "distance": 120, "offset": 3, "size": [1, 1, 1], "motion": { "component": "EndlessRotate", "Y": true } },
            { "distance": 125, "size": [1, 1, 1], "motion": { "component": "BeforeRocket", "rocket": "r" } }
          ],
          "finish": { "distance": 135 }
        }
        """;
}
