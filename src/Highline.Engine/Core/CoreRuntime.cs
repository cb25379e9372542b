namespace Highline.Engine.Core;

/// <summary>
/// What every part of one application run shares: the scenes and their objects, the clock, input,
/// routines, the main-loop queue and the log, plus the run's services. The engine's subsystems (UI,
/// physics, tweens, audio, rendering, storage, platform) sit on top of this and reach their own service
/// through it; the game runtime above them all makes them and runs the frame. There is no static mutable
/// state; what the game keeps class-wide lives in <see cref="Shared{T}"/>, so every test makes its own runtime.
/// </summary>
public abstract class CoreRuntime
{
    private readonly Dictionary<Type, object> shared = new();
    private readonly Dictionary<Type, object> services = new();

    protected CoreRuntime(IReadOnlyList<SceneDefinition> buildList, Log log)
    {
        Log = log;
        Clock = new Clock();
        Input = new Input();
        MainLoop = new MainLoopQueue();
        Scenes = new SceneManager(this, buildList);
        Routines = new RoutineRunner(this);
        Workers = new WorkerThreads();
    }

    public Log Log { get; }

    public Clock Clock { get; }

    public Input Input { get; }

    public MainLoopQueue MainLoop { get; }

    public SceneManager Scenes { get; }

    public RoutineRunner Routines { get; }

    /// <summary>The run's worker threads: work that would not fit in a frame.</summary>
    public WorkerThreads Workers { get; }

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

    /// <summary>The run's one <typeparamref name="T"/>, as the runtime that made the subsystems registered it.</summary>
    internal T Service<T>()
        where T : class =>
        services.TryGetValue(typeof(T), out var service)
            ? (T)service
            : throw new InvalidOperationException("this runtime has no " + typeof(T).Name);

    protected void AddService<T>(T service)
        where T : class => services.Add(typeof(T), service);

    protected void RunPhysicsStep(float dt)
    {
        try
        {
            PhysicsStep?.Invoke(dt);
        }
        catch (Exception e)
        {
            Log.Error("Exception in physics step: " + e);
        }
    }

    protected void RunLateUpdate()
    {
        try
        {
            LateUpdate?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error("Exception in late update: " + e);
        }
    }
}
