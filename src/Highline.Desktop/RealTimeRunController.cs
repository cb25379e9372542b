namespace Highline.Desktop;

/// <summary>The plain game in a window: each frame runs the real time that passed, until the window closes.</summary>
public sealed class RealTimeRunController : IRunController
{
    public float? BeforeFrame(float realDelta) => realDelta;

    public void AfterFrame()
    {
    }
}
