using Highline.Engine.Core;

namespace Highline.Engine.Platform;

/// <summary>Reaches the platform from the core of a run: the subsystem names its own service, so the core knows none.</summary>
public static class PlatformAccess
{
    extension(CoreRuntime runtime)
    {
        /// <summary>Opening links, quitting, the package id.</summary>
        public Application Application => runtime.Service<Application>();

        /// <summary>HTTP fetches and the ping, answered on the main loop.</summary>
        public Network Network => runtime.Service<Network>();
    }
}
