using Highline.Engine.Audio;
using Highline.Engine.Physics;
using Highline.Engine.Platform;
using Highline.Engine.Platform.Ads;
using Highline.Engine.Rendering;
using Highline.Engine.Storage;
using Highline.Engine.Tweening;
using Highline.Engine.Ui;

namespace Highline.Engine.Core;

/// <summary>
/// One application run: scenes, clock, input, routines, tweens, the main-loop queue, the profile, the log
/// and the platform. There is no static mutable state; what the game keeps class-wide lives in
/// <see cref="Shared{T}"/>, so every test makes its own runtime.
/// </summary>
public sealed class GameRuntime
{
    private readonly Dictionary<Type, object> shared = new();

    public GameRuntime(GameRuntimeOptions options)
    {
        Log = options.Log;
        Prefs = options.Prefs;
        Clock = new Clock();
        Input = new Input();
        MainLoop = new MainLoopQueue();
        Application = new Application(options.LinkOpener, options.Log, options.PackageId);
        Network = new Network(MainLoop, Log, options.RequestTimeout);
        Scenes = new SceneManager(this, options.BuildList);
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner();
        Ui = new UiSystem(this);
        Audio = new AudioRegistry();
        Triggers = new TriggerSystem(Log);
        Rendering = new RenderRegistry();
        Ads = new AdNetworks(this, options.Seed);
    }

    public Log Log { get; }

    public PreferenceStore Prefs { get; }

    public Clock Clock { get; }

    public Input Input { get; }

    public MainLoopQueue MainLoop { get; }

    public Application Application { get; }

    public Network Network { get; }

    public SceneManager Scenes { get; }

    public RoutineRunner Routines { get; }

    public TweenRunner Tweens { get; }

    public UiSystem Ui { get; }

    public AudioRegistry Audio { get; }

    public TriggerSystem Triggers { get; }

    public RenderRegistry Rendering { get; }

    /// <summary>The two rewarded-video networks, simulated.</summary>
    public AdNetworks Ads { get; }

    /// <summary>Called after the frame's updates, routines and tweens (the follow camera).</summary>
    public event Action? LateUpdate;

    /// <summary>Called once per physics step after the components' fixed updates.</summary>
    public event Action<float>? PhysicsStep;

    /// <summary>State the game keeps for a whole class rather than an instance, one per runtime.</summary>
    public T Shared<T>()
        where T : class, new()
    {
        if (!shared.TryGetValue(typeof(T), out var value))
        {
            value = new T();
            shared[typeof(T)] = value;
        }

        return (T)value;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Frame(float realDelta)
    {
        Clock.Advance(realDelta);
        Ads.WaitForReports();
        MainLoop.Drain(Log);
        Prefs.Retry(Clock.UnscaledTime);

        Input.BeginFrame();
        Ui.ProcessInput(Input);

        Scenes.RunPendingStarts();
        while (Clock.Accumulator >= Clock.FixedStep - 1e-6)
        {
            Clock.Accumulator -= Clock.FixedStep;
            Clock.InFixedStep = true;
            Scenes.RunFixedUpdate();
            try
            {
                PhysicsStep?.Invoke(Clock.FixedStep);
            }
            catch (Exception e)
            {
                Log.Error("Exception in physics step: " + e);
            }

            Triggers.Step();

            Clock.InFixedStep = false;
            Scenes.RunPendingStarts();
        }

        Scenes.RunUpdate();
        Routines.RunFrame();
        Tweens.Run(Clock.FrameDelta);
        try
        {
            LateUpdate?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error("Exception in late update: " + e);
        }

        Routines.RunEndOfFrame();
        Scenes.EndOfFrame();
        Input.EndFrame();
        Ui.Invalidate();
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
