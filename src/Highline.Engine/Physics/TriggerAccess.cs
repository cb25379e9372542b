using Highline.Engine.Core;

namespace Highline.Engine.Physics;

/// <summary>Reaches the trigger volumes from the core of a run: the subsystem names its own service, so the core knows none.</summary>
public static class TriggerAccess
{
    extension(CoreRuntime runtime)
    {
        /// <summary>The trigger volumes and the probes tested against them.</summary>
        public TriggerSystem Triggers => runtime.Service<TriggerSystem>();
    }
}
