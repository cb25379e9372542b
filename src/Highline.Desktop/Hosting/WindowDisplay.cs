using Highline.Engine.Storage;
using Highline.Game.Profile;
using Raylib_cs;

namespace Highline.Desktop.Hosting;

/// <summary>
/// Keeps the window as the profile says: placed and sized as the player left it (or to fit the monitor
/// the first time), full screen on F11 or the settings' toggle, vsync as set; and remembers the size and
/// place of the window (not of full screen) when the game ends.
/// </summary>
internal sealed class WindowDisplay
{
    private readonly PreferenceStore prefs;
    private bool fullScreen;
    private bool vsync;

    public WindowDisplay(PreferenceStore prefs)
    {
        this.prefs = prefs;
        vsync = DisplaySettings.Vsync(prefs);
    }

    public void Place()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var monitorWidth = Raylib.GetMonitorWidth(monitor);
        var monitorHeight = Raylib.GetMonitorHeight(monitor);
        var (width, height) = WindowPlacement.Size(prefs.GetInt(DisplaySettings.WindowWidthKey), prefs.GetInt(DisplaySettings.WindowHeightKey), monitorWidth, monitorHeight);
        var (x, y) = WindowPlacement.Position(
            prefs.GetInt(DisplaySettings.WindowXKey),
            prefs.GetInt(DisplaySettings.WindowYKey),
            prefs.HasKey(DisplaySettings.WindowXKey),
            width,
            height,
            monitorWidth,
            monitorHeight);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition((int)origin.X + x, (int)origin.Y + y);
        Follow();
    }

    /// <summary>Each frame: F11 flips full screen and stores it; a change made in the settings is applied.</summary>
    public void Follow()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            DisplaySettings.Set(prefs, DisplaySettings.FullScreenKey, !DisplaySettings.FullScreen(prefs));
        }

        var wantFull = DisplaySettings.FullScreen(prefs);
        if (wantFull != fullScreen)
        {
            if (!fullScreen)
            {
                Remember();
            }

            // Borderless at the desktop's resolution: no video mode switch.
            Raylib.ToggleBorderlessWindowed();
            fullScreen = wantFull;
        }

        var wantVsync = DisplaySettings.Vsync(prefs);
        if (wantVsync != vsync)
        {
            if (wantVsync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }

            vsync = wantVsync;
        }
    }

    /// <summary>The window's size and place for the next start; full screen keeps the window's from before.</summary>
    public void Remember()
    {
        if (fullScreen || !Raylib.IsWindowReady())
        {
            return;
        }

        var monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        var at = Raylib.GetWindowPosition();
        prefs.SetInt(DisplaySettings.WindowWidthKey, Raylib.GetScreenWidth());
        prefs.SetInt(DisplaySettings.WindowHeightKey, Raylib.GetScreenHeight());
        prefs.SetInt(DisplaySettings.WindowXKey, (int)(at.X - origin.X));
        prefs.SetInt(DisplaySettings.WindowYKey, (int)(at.Y - origin.Y));
        prefs.Save();
    }
}
