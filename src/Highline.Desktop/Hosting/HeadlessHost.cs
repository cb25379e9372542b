using Highline.Engine.Core;
using Highline.Engine.Runtime;

namespace Highline.Desktop.Hosting;

/// <summary>Runs the game without a window or audio, as fast as the machine allows.</summary>
public static class HeadlessHost
{
    public static void Run(GameRuntime runtime, IRunController controller)
    {
        while (controller.BeforeFrame(1f / 60f) is { } step)
        {
            runtime.Frame(step);
            controller.AfterFrame();
        }
    }
}
