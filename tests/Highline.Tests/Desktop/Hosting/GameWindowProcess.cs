using System.Diagnostics;
using Highline.Tests.Support;

namespace Highline.Tests.Desktop.Hosting;

/// <summary>Runs the built game (Highline.dll), or another window program, as its own process, on a virtual display of its own when there is none.</summary>
internal static class GameWindowProcess
{
    private static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(2);

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? Xvfb { get; } = FindOnPath("Xvfb");

    /// <summary>
    /// Runs the game with the arguments and a fresh empty home folder (no data folder of the desktop's set), so that
    /// nothing it writes can reach the user's own; returns its exit code and what it wrote to stderr. A run that left
    /// anything in that home fails: a test once created and seeded the developer's real profile.
    /// </summary>
    public static (int ExitCode, string Errors) Run(params string[] arguments)
    {
        var home = Directory.CreateTempSubdirectory("highline-home-");
        try
        {
            var (exitCode, _, errors) = RunAssembly(GameAssembly(), arguments, new Dictionary<string, string?> { ["HOME"] = home.FullName, ["XDG_DATA_HOME"] = null });
            var left = home.GetFileSystemInfos("*", SearchOption.AllDirectories);
            return left.Length == 0 ? (exitCode, errors) : (-2, "the game wrote into its home folder: " + string.Join(", ", left.Select(f => f.FullName)) + "\n" + errors);
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }

    /// <summary>Runs a built window program with the arguments; returns its exit code, what it printed and what it wrote to stderr.</summary>
    public static (int ExitCode, string Output, string Errors) RunAssembly(string assembly, string[] arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            start.Environment[name] = value;
        }

        using var display = HasDisplay ? null : VirtualDisplay.Start(Xvfb!);
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display.Name;
        }

        start.ArgumentList.Add(assembly);
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(HangLimit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, output.Result, Path.GetFileName(assembly) + " did not end within " + HangLimit + "\n" + errors.Result);
        }

        return (process.ExitCode, output.Result, errors.Result);
    }

    // The desktop project's own build output, in the same configuration as this test assembly.
    private static string GameAssembly()
    {
        var testOutput = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        return RepoFolder.PathOf("src", "Highline.Desktop", "bin", testOutput.Parent!.Name, testOutput.Name, "Highline.dll");
    }

    private static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, name);
            if (folder.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
