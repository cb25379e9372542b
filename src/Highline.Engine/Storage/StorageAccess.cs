using Highline.Engine.Core;

namespace Highline.Engine.Storage;

/// <summary>Reaches the profile from the core of a run: the subsystem names its own service, so the core knows none.</summary>
public static class StorageAccess
{
    extension(CoreRuntime runtime)
    {
        /// <summary>The profile of this run.</summary>
        public PreferenceStore Prefs => runtime.Service<PreferenceStore>();
    }
}
