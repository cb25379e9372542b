using Highline.Desktop.Audio;
using Highline.Engine.Core;
using Highline.Engine.Runtime;

namespace Highline.Desktop.Hosting;

/// <summary>Runs the game without a window or sound card, as fast as the machine allows; the mix can be recorded.</summary>
public static class HeadlessHost
{
    public static void Run(GameRuntime runtime, IRunController controller, AudioRecorder? recorder = null)
    {
        while (controller.BeforeFrame(1f / 60f) is { } step)
        {
            runtime.Frame(step);
            recorder?.Record(step);
            controller.AfterFrame();
        }
    }
}
