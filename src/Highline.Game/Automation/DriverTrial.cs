namespace Highline.Game.Automation;

/// <summary>
/// One headless drive of a level from the start line on a first-run profile with a chosen truck and upgrade
/// level, by the autopilot or by the human-model driver with a seed. Every fall is revived for a coin a
/// second after the offer shows, as a player keen to go on would. The same arguments give the same run.
/// </summary>
public static class DriverTrial
{
    public const float FrameSeconds = 1f / 60f;

    /// <param name="humanSeed">The human-model driver's seed; null puts the autopilot at the wheel.</param>
    /// <param name="timeLimit">Game seconds after which a run that has not reached the finish counts as not finished.</param>
    public static DriverTrialResult Run(int level, int truck, int upgrades, int? humanSeed, float timeLimit)
    {
        using var run = DriverTrialRun.Start(level, truck, upgrades, humanSeed, timeLimit);
        while (!run.Step())
        {
        }

        return run.Result;
    }
}
