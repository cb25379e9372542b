using Highline.Engine.Core;
using Highline.Engine.Platform;
using Highline.Engine.Runtime;

namespace Highline.Desktop.Hosting;

/// <summary>Plain play: each frame runs the time it took (or a fixed 1/60 s headless) until the game quits.</summary>
public sealed class PlayController(GameRuntime runtime, float? fixedStep) : IRunController
{
    public float? BeforeFrame(float realDelta) => runtime.Application.QuitRequested ? null : fixedStep ?? realDelta;

    public void AfterFrame()
    {
    }
}
