using Highline.Engine.Core;

namespace Highline.Engine.Ui;

/// <summary>Reaches the UI from the core of a run: the subsystem names its own service, so the core knows none.</summary>
public static class UiAccess
{
    extension(CoreRuntime runtime)
    {
        /// <summary>The canvases, their layout and pointer input.</summary>
        public UiSystem Ui => runtime.Service<UiSystem>();
    }
}
