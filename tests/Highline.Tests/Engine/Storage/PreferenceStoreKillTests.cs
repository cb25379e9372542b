/*
 * Tests that saves survive a sudden kill, by running a separate program that writes numbered saves
 * to the profile and prints each number. Every round starts that program one past the save the
 * profile holds, kills it after a random delay, then reopens the profile here and compares it with
 * the last number printed. The profile is carried from round to round, so damage left by one kill
 * would show up in a later one.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using Highline.Engine.Storage;

namespace Highline.Tests.Engine.Storage;

public sealed class PreferenceStoreKillTests : StoreTest
{
    private const int Rounds = 66;
    /// <summary>
    /// On Unix, .NET reports a process ended by a signal as 128 plus the signal number, here 137.
    /// </summary>
    private const int SigKillExitCode = 128 + 9;

    [Fact]
    public void A_killed_game_keeps_every_reported_save_and_never_a_torn_one()
    {
        var random = new Random(20251229);
        var held = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var first = held + 1;
            // Most kills land among the saves; every sixth lands anywhere from the start, opening included.
            var reported = RunAndKill(ProfilePath, first, random, whileSaving: round % 6 != 5);

            // This store is disposed at the end of the loop body, before the next round starts the
            // program on the same file.
            using var store = new PreferenceStore(ProfilePath, Log);
            held = store.GetInt("iteration");
            // A kill can land after a save is committed but before its number is printed, so one
            // save more than reported is allowed. If the program starts at 8 and last reports 12,
            // the profile may hold 12 or 13; with no report, 7 or 8.
            Assert.True(
                reported is { } last ? held == last || held == last + 1 : held == first - 1 || held == first,
                $"round {round}: the profile holds save {held}; the game reported save {reported?.ToString(CultureInfo.InvariantCulture) ?? "none"}, starting at {first}");
            // The other three values are computed from the iteration number, so a save written
            // only in part would break the match. Save 4 must hold 12, -4 and 1.
            Assert.Equal((held * 3, -held, held * 0.25f), (store.GetInt("coins"), store.GetInt("Coins"), store.GetFloat("volume")));
        }

        Assert.Empty(Log.Tail(10));
        // Once the last store has closed, no journal and no file set aside may remain beside the
        // profile.
        Assert.Single(Directory.GetFiles(Folder, "profile.db*"));
    }

    private static int? RunAndKill(string path, int first, Random random, bool whileSaving)
    {
        var start = new ProcessStartInfo(DotnetHost(), [KillTargetPath(), path, first.ToString(CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = new Process { StartInfo = start };
        using var firstSave = new ManualResetEventSlim();
        var errors = new StringBuilder();
        int? reported = null;
        process.OutputDataReceived += (_, e) =>
        {
            // Data is null when the stream ends, and the pattern skips that call.
            if (e.Data is { } line && line.StartsWith("saved ", StringComparison.Ordinal))
            {
                reported = int.Parse(line.AsSpan(6), CultureInfo.InvariantCulture);
                firstSave.Set();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };

        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (whileSaving)
        {
            Assert.True(firstSave.Wait(TimeSpan.FromSeconds(20)), "the game never saved: " + errors);
            Thread.Sleep(random.Next(0, 20));
        }
        else
        {
            // No save is waited for here, so the result may be null.
            Thread.Sleep(random.Next(0, 150));
        }

        process.Kill();
        // Waiting without a timeout also waits for the last lines printed before the kill.
        process.WaitForExit();
        Assert.True(process.ExitCode == SigKillExitCode, $"the game ended by itself ({process.ExitCode}): {errors}");
        return reported;
    }

    private static string KillTargetPath() =>
        typeof(PreferenceStoreKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(attribute => attribute.Key == "StoreKillTarget").Value!;

    // The SDK names the host it runs under; outside it, the one on the path.
    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
}
