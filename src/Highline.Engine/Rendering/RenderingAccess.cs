using Highline.Engine.Core;

namespace Highline.Engine.Rendering;

/// <summary>Reaches what is drawn from the core of a run: the subsystem names its own service, so the core knows none.</summary>
public static class RenderingAccess
{
    extension(CoreRuntime runtime)
    {
        /// <summary>The cameras, meshes, lighting and shadows the backend draws.</summary>
        public RenderRegistry Rendering => runtime.Service<RenderRegistry>();
    }
}
