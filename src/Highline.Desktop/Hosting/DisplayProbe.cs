using System.Runtime.InteropServices;

namespace Highline.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all. On Linux raylib's windowing layer crashes the process when it
/// cannot reach an X server, so the game asks the X library itself first and says what to do instead.
/// </summary>
internal static partial class DisplayProbe
{
    public const string Missing = "no display: set DISPLAY, or run with --headless / under xvfb-run";

    public static bool Available()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        try
        {
            var display = OpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            _ = CloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            // No X library on the machine: no X server can be reached either.
            return false;
        }
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static partial IntPtr OpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(IntPtr display);
}
