using Highline.Engine.Core;
using Highline.Engine.Platform;
using Highline.Engine.Storage;

namespace Highline.Engine.Runtime;

/// <summary>What a host hands the runtime: the build list, the profile, the log and the platform.</summary>
public sealed record GameRuntimeOptions(
    IReadOnlyList<SceneDefinition> BuildList,
    PreferenceStore Prefs,
    Log Log,
    ILinkOpener LinkOpener,
    string PackageId)
{
    /// <summary>The seed of everything the runtime draws at random (how long a simulated video takes to load).</summary>
    public int Seed { get; init; } = 20251230;

    /// <summary>How long an HTTP request or a ping may take, from the start to the last byte.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);
}
