using Highline.Game.Automation;

namespace Highline.Desktop.Hosting;

/// <summary>Runs frames of 1/60 s for as long as the automation script wants them.</summary>
public sealed class ScriptController(ScriptRunner runner) : IRunController
{
    public float? BeforeFrame(float realDelta) => runner.BeforeFrame() ? ScriptRunner.FrameSeconds : null;

    public void AfterFrame()
    {
    }
}
