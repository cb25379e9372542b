using System.Globalization;

namespace Highline.Game.Automation;

/// <summary>
/// When a human-model drive counts as finished, as a person meets a level: with at most <see cref="MostRevives"/>
/// revives (whoever falls once more restarts the level, so that run ends there unfinished) and within
/// <see cref="TimeOverAutopilot"/> times the autopilot's time with the same truck. The difficulty table, the
/// every-truck table and the track verifier all count by it.
/// </summary>
public static class FinishRule
{
    public const int MostRevives = 3;

    public const float TimeOverAutopilot = 2f;

    public static string Text { get; } = string.Create(
        CultureInfo.InvariantCulture,
        $"a run counts as finished with at most {MostRevives} revives and within {TimeOverAutopilot}x the autopilot's time");

    /// <summary>The game seconds a human-model drive is given, from the autopilot's seconds on the same level and truck.</summary>
    public static float TimeLimit(float autopilotSeconds) => autopilotSeconds * TimeOverAutopilot;
}
