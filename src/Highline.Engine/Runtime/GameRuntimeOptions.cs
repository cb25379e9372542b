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
    string PackageId);
