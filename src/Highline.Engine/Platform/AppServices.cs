using System.Diagnostics.CodeAnalysis;

namespace Highline.Engine.Platform;

/// <summary>
/// The app-services layer: its dependency check runs on a worker thread and reports a status; once the
/// check finds everything available, the default app instance can be had. On the desktop every dependency
/// is part of the game itself, so the check finds them all.
/// </summary>
[SuppressMessage("Performance", "CA1822", Justification = "The layer's calls are made on its instance, as the game makes them.")]
public sealed class AppServices
{
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(static () => DependencyStatus.Available);

    /// <summary>The default app instance.</summary>
    public AppServices DefaultInstance() => this;
}
