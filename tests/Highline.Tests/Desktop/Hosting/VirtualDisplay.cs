using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Highline.Tests.Desktop.Hosting;

/// <summary>
/// A virtual X display for one window run. Xvfb picks a free display number itself and writes it once it
/// accepts connections. Started here rather than through xvfb-run: that script's own clean-up sometimes
/// fails under a full parallel test run, and then it exits 5 in place of the program's exit code.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    private readonly Process server;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The value for DISPLAY, such as ":3".</summary>
    public string Name { get; }

    public static VirtualDisplay Start(string xvfb)
    {
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // A 1600×900 screen: the game's first window takes 80 % of it, the 1280×720 the tests look at.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1600x900x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(a);
        }

        var server = Process.Start(start)!;
        var errors = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartLimit) || !int.TryParse(number.Result, out var display))
        {
            Stop(server);
            throw new InvalidOperationException("Xvfb did not start within " + StartLimit + ":\n" + (errors.IsCompleted ? errors.Result : ""));
        }

        return new VirtualDisplay(server, ":" + display);
    }

    public void Dispose() => Stop(server);

    // Asked to end (SIGTERM), the server removes its socket and lock file; killed, it would leave them behind.
    private static void Stop(Process server)
    {
        if (!server.HasExited && (Signal(server.Id, 15) != 0 || !server.WaitForExit(TimeSpan.FromSeconds(10))))
        {
            server.Kill();
            server.WaitForExit();
        }

        server.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Signal(int pid, int signal);
}
