using Highline.Engine.Audio;
using Highline.Engine.Core;
using Highline.Engine.Physics;
using Highline.Engine.Platform;
using Highline.Engine.Platform.Ads;
using Highline.Engine.Rendering;
using Highline.Engine.Storage;
using Highline.Engine.Tweening;
using Highline.Engine.Ui;

namespace Highline.Engine.Runtime;

/// <summary>
/// One application run: on the core (scenes, clock, input, routines, the main-loop queue, the log) it
/// makes every subsystem once (the profile, the platform, UI, tweens, audio, triggers, rendering, the
/// rewarded-video networks) and runs the frame that ties them together.
/// </summary>
public sealed class GameRuntime : CoreRuntime
{
    private readonly UiSystem ui;
    private readonly TweenRunner tweens;
    private readonly TriggerSystem triggers;
    private readonly PreferenceStore prefs;
    private readonly AdNetworks ads;

    public GameRuntime(GameRuntimeOptions options)
        : base(options.BuildList, options.Log)
    {
        prefs = options.Prefs;
        AddService(prefs);
        AddService(new Application(options.LinkOpener, options.Log, options.PackageId));
        AddService(new Network(MainLoop, Log, options.RequestTimeout));
        ui = new UiSystem(this);
        AddService(ui);
        tweens = new TweenRunner();
        AddService(tweens);
        AddService(new AudioRegistry());
        triggers = new TriggerSystem(Log);
        AddService(triggers);
        AddService(new RenderRegistry());
        ads = new AdNetworks(this, options.Seed);
        AddService(ads);
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Frame(float realDelta)
    {
        Clock.Advance(realDelta);
        ads.WaitForReports();
        MainLoop.Drain(Log);
        prefs.Retry(Clock.UnscaledTime);

        Input.BeginFrame();
        ui.ProcessInput(Input);

        Scenes.RunPendingStarts();
        while (Clock.Accumulator >= Clock.FixedStep - 1e-6)
        {
            Clock.Accumulator -= Clock.FixedStep;
            Clock.InFixedStep = true;
            Scenes.RunFixedUpdate();
            RunPhysicsStep(Clock.FixedStep);
            triggers.Step();

            Clock.InFixedStep = false;
            Scenes.RunPendingStarts();
        }

        Scenes.RunUpdate();
        Routines.RunFrame();
        tweens.Run(Clock.FrameDelta);
        RunLateUpdate();

        Routines.RunEndOfFrame();
        Scenes.EndOfFrame();
        Input.EndFrame();
        ui.Invalidate();
    }

    /// <summary>Loads the first scene of the build list, or the named one, as the application starts.</summary>
    public void Boot(string? firstScene = null)
    {
        if (firstScene is null)
        {
            Scenes.LoadScene(0);
        }
        else
        {
            Scenes.LoadScene(firstScene);
        }

        Scenes.EndOfFrame();
    }
}
