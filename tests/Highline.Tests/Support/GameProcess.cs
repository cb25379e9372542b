/*
 * Runs the game as a child process and returns its exit code and output once it ends. The command
 * line is put together first, then both output streams are drained in the background while the
 * caller blocks on the exit. A run that outlasts its time limit is killed and reported as a
 * TimeoutException.
 */
using System.Diagnostics;

namespace Highline.Tests.Support;

/// <summary>Starts the real game executable (built beside the tests) and collects what it prints.</summary>
public static class GameProcess
{
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Highline.dll");

    public static (int ExitCode, string Stdout, string Stderr) Run(IEnumerable<string> args, string? wrapper = null, IEnumerable<string>? wrapperArgs = null, int timeoutSeconds = 120, IReadOnlyDictionary<string, string>? environment = null, IEnumerable<string>? unset = null) =>
        Run(args, _ => { }, wrapper, wrapperArgs, timeoutSeconds, environment, unset);

    /// <summary>As the other <c>Run</c>, handing each line the game prints to <paramref name="onLine"/> as it comes.</summary>
    public static (int ExitCode, string Stdout, string Stderr) Run(IEnumerable<string> args, Action<string> onLine, string? wrapper = null, IEnumerable<string>? wrapperArgs = null, int timeoutSeconds = 120, IReadOnlyDictionary<string, string>? environment = null, IEnumerable<string>? unset = null)
    {
        // With a wrapper, that is the program started and dotnet becomes one of its arguments:
        // wrapper, wrapperArgs, dotnet, Highline.dll, args.
        var start = new ProcessStartInfo(wrapper ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        // Removal comes after the additions, so a name given in both ends up unset.
        foreach (var name in unset ?? Array.Empty<string>())
        {
            start.Environment.Remove(name);
        }

        foreach (var a in wrapperArgs ?? Array.Empty<string>())
        {
            start.ArgumentList.Add(a);
        }

        if (wrapper is not null)
        {
            start.ArgumentList.Add("dotnet");
        }

        start.ArgumentList.Add(GameDll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        // Read asynchronously: a pool thread blocked for a whole run would starve the tests beside it.
        var stdout = ReadLines(process.StandardOutput, onLine);
        // Both readers must be running before the wait: a child that fills an unread pipe blocks
        // on its next write and would not exit.
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // The whole tree, because under a wrapper the game can be a child of the process
            // started here.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit within " + timeoutSeconds + " s");
        }

        // Result waits until each stream is read to its end, so output still in the pipe at exit
        // is kept. An exception thrown by onLine surfaces here.
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// onLine may run on a pool thread while the caller waits for the exit. Each line is stored
    /// with a plain \n, whatever ending it came with.
    /// </summary>
    private static async Task<string> ReadLines(StreamReader reader, Action<string> onLine)
    {
        var all = new System.Text.StringBuilder();
        while (await reader.ReadLineAsync().ConfigureAwait(false) is { } line)
        {
            onLine(line);
            all.Append(line).Append('\n');
        }

        return all.ToString();
    }
}
