using System.Globalization;
using Highline.Engine.Core;
using Highline.Engine.Platform;
using Highline.Engine.Runtime;
using Highline.Engine.Storage;
using Highline.Engine.Ui;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;
using Highline.Game.Play;
using Highline.Game.Profile;
using Highline.Game.Scenes;

namespace Highline.Game.Automation;

/// <summary>
/// One headless drive of a level from the start line on a first-run profile with a chosen truck and upgrade
/// level, by the autopilot or by the human-model driver with a seed. Every fall is revived for a coin a
/// second after the offer shows, as a player keen to go on would. The same arguments give the same run.
/// </summary>
public static class DriverTrial
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>How long after the revive offer shows the driver takes it.</summary>
    private const float ReviveAfter = 1f;

    /// <summary>Coins on the profile, enough to pay for every revive.</summary>
    private const int Coins = 1000;

    /// <param name="humanSeed">The human-model driver's seed; null puts the autopilot at the wheel.</param>
    /// <param name="timeLimit">Game seconds after which a run that has not reached the finish counts as not finished.</param>
    public static DriverTrialResult Run(int level, int truck, int upgrades, int? humanSeed, float timeLimit)
    {
        using var log = new Log(toStderr: false);
        using var prefs = PreferenceStore.InMemory(log);
        FirstRunSeeding.Seed(prefs);
        prefs.SetInt(ProfileKeys.Vehicle, truck);
        prefs.SetInt(ProfileKeys.Coins, Coins);
        foreach (var stat in Enum.GetValues<TruckStat>())
        {
            prefs.SetInt(ProfileKeys.UpgradeLevel(truck, stat), upgrades);
        }

        var runtime = GameSetup.CreateRuntime(prefs, log, new RecordingLinkOpener());
        GameSetup.Start(runtime, SceneNames.MainGame(level));
        runtime.Frame(FrameSeconds);
        Begin(runtime, humanSeed);
        var manager = runtime.Scenes.FindFirst<GameManager>();
        var finish = runtime.Scenes.Find(ObjectNames.Finish);
        var falls = 0;
        var offerShownAt = -1.0;
        var frames = (int)MathF.Ceiling(timeLimit / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            runtime.Frame(FrameSeconds);
            if (finish is not null && finish.ChildCount > 0 && finish.GetChild(0).ActiveSelf)
            {
                return new DriverTrialResult(true, falls, (float)runtime.Clock.Time);
            }

            var offer = manager?.revivalUI is { ActiveSelf: true };
            if (offer && offerShownAt < 0)
            {
                falls++;
                offerShownAt = runtime.Clock.Time;
            }
            else if (offer && runtime.Clock.Time - offerShownAt >= ReviveAfter)
            {
                runtime.Ui.FindButton("reviveCoinsButtonClicked", null)?.Click();
            }
            else if (!offer)
            {
                offerShownAt = -1.0;
            }

            if (runtime.Scenes.ActiveScene.Name == SceneNames.LevelFail)
            {
                break;
            }
        }

        return new DriverTrialResult(false, falls, (float)runtime.Clock.Time);
    }

    private static void Begin(GameRuntime runtime, int? humanSeed)
    {
        if (humanSeed is { } seed)
        {
            runtime.Scenes.FindFirst<HumanDriver>()?.Begin(seed);
        }
        else if (runtime.Scenes.FindFirst<Autopilot>() is { } autopilot)
        {
            autopilot.Driving = true;
        }
    }
}
