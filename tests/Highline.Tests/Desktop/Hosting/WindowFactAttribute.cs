namespace Highline.Tests.Desktop.Hosting;

/// <summary>A test that opens the game's real window: on a display, or on a virtual one of its own (Xvfb).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!GameWindowProcess.HasDisplay && GameWindowProcess.Xvfb is null)
        {
            Skip = "No display for a window: DISPLAY is not set and Xvfb is not installed";
        }
    }
}
