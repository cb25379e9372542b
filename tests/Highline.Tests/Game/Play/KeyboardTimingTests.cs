using System.Globalization;
using System.Text;
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Game.Automation;
using Highline.Game.Profile;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Play;

/// <summary>
/// Level 0's keyboard script is a drive a person can repeat, not an exact record: with every key event
/// (each press or release of throttle, brake, nitro or a steering key) moved by up to 20 ms either way, it still
/// runs its minute without a fall in at least 9 of 10 tries.
/// </summary>
public class KeyboardTimingTests
{
    private const double Shift = 0.02;

    [Fact]
    public void LevelZerosKeyboardScriptSurvivesKeyEventsMovedByTwentyMilliseconds()
    {
        var text = File.ReadAllText(ScriptFiles.PathOf("level0_by_keyboard.hls"));
        var failures = new List<string>();
        for (var seed = 0; seed < 10; seed++)
        {
            var prefs = PreferenceStore.InMemory(new Log(toStderr: false));
            FirstRunSeeding.Seed(prefs);
            var game = TestGame.Start("MainGame0", prefs);
            var runner = new ScriptRunner(game.Runtime, ScriptParser.Parse(Shifted(text, new Random(seed))), TextWriter.Null);
            while (runner.BeforeFrame())
            {
                game.Runtime.Frame(ScriptRunner.FrameSeconds);
            }

            if (runner.ExitCode != 0)
            {
                failures.Add("seed " + seed + ": " + runner.Failure);
            }
        }

        Assert.True(failures.Count <= 1, string.Join("\n", failures));
    }

    /// <summary>The script with each control's changes moved by a random amount within <see cref="Shift"/>, the checks where they were.</summary>
    private static string Shifted(string script, Random random)
    {
        var events = new List<(double At, int Order, string Control, string Value)>();
        var checks = new List<(double At, int Order, string Line)>();
        var held = new Dictionary<string, string>();
        var time = 0.0;
        var order = 0;
        foreach (var raw in script.Split('\n'))
        {
            var line = raw.Trim();
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            switch (words[0])
            {
                case "wait":
                    time += double.Parse(words[1], CultureInfo.InvariantCulture);
                    break;
                case "drive":
                    for (var i = 1; i + 1 < words.Length; i += 2)
                    {
                        if (!held.TryGetValue(words[i], out var value) || value != words[i + 1])
                        {
                            held[words[i]] = words[i + 1];
                            events.Add((Math.Max(0.0, time + ((random.NextDouble() * 2.0) - 1.0) * Shift), order++, words[i], words[i + 1]));
                        }
                    }

                    break;
                default:
                    checks.Add((time, order++, line));
                    break;
            }
        }

        var steps = events.Select(e => (e.At, e.Order, Line: (string?)null, e.Control, e.Value))
            .Concat(checks.Select(c => (c.At, c.Order, Line: (string?)c.Line, Control: "", Value: "")))
            .OrderBy(s => s.At).ThenBy(s => s.Order);
        var output = new StringBuilder();
        var state = new Dictionary<string, string> { ["throttle"] = "0", ["steer"] = "0", ["brake"] = "0", ["nitro"] = "0" };
        // Whole frames from the start, so that no rounding of a wait adds up over the script.
        var written = 0L;
        foreach (var step in steps)
        {
            var frame = (long)Math.Round(step.At / ScriptRunner.FrameSeconds);
            if (frame > written)
            {
                output.Append("wait ").AppendLine(((frame - written) * (double)ScriptRunner.FrameSeconds).ToString("0.####", CultureInfo.InvariantCulture));
                written = frame;
            }

            if (step.Line is { } check)
            {
                output.AppendLine(check);
                continue;
            }

            state[step.Control] = step.Value;
            output.AppendLine("drive throttle " + state["throttle"] + " steer " + state["steer"] + " brake " + state["brake"] + " nitro " + state["nitro"]);
        }

        return output.ToString();
    }
}
