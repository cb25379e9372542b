using System.Diagnostics;
using Highline.Engine.Core;

namespace Highline.Engine.Platform;

/// <summary>
/// Opens links with the desktop's opener. The address is one argument of the process, never part of a
/// shell command line, so no address can run anything.
/// </summary>
public sealed class DesktopLinkOpener(Log log) : ILinkOpener
{
    public void Open(string url)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning("Could not open " + url + ": " + e.Message);
        }
    }
}
