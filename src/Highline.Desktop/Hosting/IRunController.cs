namespace Highline.Desktop.Hosting;

/// <summary>Decides how far the game moves each frame of the window, and when the run ends.</summary>
public interface IRunController
{
    /// <summary>Before each frame, given the real frame time: the game time step to run (seconds), or null to end the run.</summary>
    float? BeforeFrame(float realDelta);

    /// <summary>After the frame has run and been drawn.</summary>
    void AfterFrame();
}
