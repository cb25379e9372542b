using Highline.Engine.Core;
using Highline.Engine.Platform.Ads;
using Highline.Engine.Platform;
using Highline.Engine.Runtime;
using Highline.Engine.Storage;
using Highline.Game.Content;
using Highline.Game.Services;

namespace Highline.Game;

/// <summary>Creates the runtime the window, the headless runner and the tests all share, and starts it.</summary>
public static class GameSetup
{
    /// <param name="requestTimeout">How long a download may take; a test shortens the game's 10 s rather than wait it out.</param>
    public static GameRuntime CreateRuntime(PreferenceStore prefs, Log log, ILinkOpener opener, TimeSpan? requestTimeout = null)
    {
        var options = new GameRuntimeOptions(GameBuild.Scenes(), prefs, log, opener, GameBuild.PackageId);
        var runtime = new GameRuntime(requestTimeout is { } timeout ? options with { RequestTimeout = timeout } : options);
        var ads = runtime.Shared<GameSettings>().ads;
        if (AdsModeWords.TryParse(ads, out var mode))
        {
            runtime.Ads.Mode = mode;
        }
        else
        {
            log.Warning("HIGHLINE_ADS '" + ads + "' is not one of " + AdsModeWords.Choices + "; the ad networks answer ready");
        }

        return runtime;
    }

    /// <summary>
    /// Loads the first scene of the build, or the named one; in that case the long-lived objects are
    /// created first, as a normal start would have made them.
    /// </summary>
    public static bool Start(GameRuntime runtime, string? sceneName = null)
    {
        if (sceneName is null)
        {
            runtime.Boot();
            return true;
        }

        if (!runtime.Scenes.BuildList.Any(d => d.Name == sceneName))
        {
            runtime.Log.Error("Scene '" + sceneName + "' is not in the build list");
            return false;
        }

        runtime.Scenes.BeginCreation();
        LongLivedObjects.Build(runtime.Scenes.ActiveScene);
        runtime.Scenes.EndCreation();

        // One frame of no time lets them start as at a normal start (a new profile is seeded) before the scene is built.
        runtime.Frame(0f);
        runtime.Boot(sceneName);
        return true;
    }
}
