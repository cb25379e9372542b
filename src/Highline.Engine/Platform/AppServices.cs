namespace Highline.Engine.Platform;

/// <summary>
/// The app-services layer: its dependency check runs on a worker thread and reports a status; once the
/// check finds everything available, the default app instance can be had. On the desktop every dependency
/// is part of the game itself, so the check finds them all.
/// </summary>
public sealed class AppServices
{
    private readonly object gate = new();
    private bool initialised;

    public bool IsInitialised
    {
        get
        {
            lock (gate)
            {
                return initialised;
            }
        }
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The app-services layer's own call, made on its instance.")]
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(static () => DependencyStatus.Available);

    /// <summary>The default app instance; obtaining it initialises the services.</summary>
    public AppServices DefaultInstance()
    {
        lock (gate)
        {
            initialised = true;
        }

        return this;
    }
}
