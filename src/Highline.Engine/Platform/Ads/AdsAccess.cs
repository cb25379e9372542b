using Highline.Engine.Core;

namespace Highline.Engine.Platform.Ads;

/// <summary>Reaches the rewarded-video networks from the core of a run: the subsystem names its own service, so the core knows none.</summary>
public static class AdsAccess
{
    extension(CoreRuntime runtime)
    {
        /// <summary>The two rewarded-video networks, simulated.</summary>
        public AdNetworks Ads => runtime.Service<AdNetworks>();
    }
}
