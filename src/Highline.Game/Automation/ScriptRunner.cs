/*
 * Works through parsed ScriptStep lines in order, each BeforeFrame call running as many as it can
 * until one needs a frame or the script ends. Execute carries out a step; wait, hold and until
 * leave theirs in the waiting field with a frame count, and ContinueWaiting decides at later calls
 * whether it is over. A failed check or lookup goes through Fail, which sets the message and exit
 * code. Finish then writes a StateDump line, as it does after a pass or a quit. Waits and key taps
 * are counted in calls, so the host must call BeforeFrame once per frame.
 */
using System.Globalization;
using Highline.Engine.Core;
using Highline.Engine.Platform;
using Highline.Engine.Platform.Ads;
using Highline.Engine.Runtime;
using Highline.Engine.Storage;
using Highline.Engine.Ui;
using Highline.Game.Profile;
using Highline.Game.Scenes;
using Highline.Game.Services;

namespace Highline.Game.Automation;

/// <summary>
/// Plays an automation script against a running game, one frame of 1/60 s at a time. The host asks
/// <see cref="BeforeFrame"/> whether to run another frame; steps that take no time run between frames.
/// Exit code: 0 when every expectation held, 1 at the first that failed.
/// </summary>
public sealed class ScriptRunner
{
    public const float FrameSeconds = 1f / 60f;

    // A tap of a held key lasts about a tenth of a second, as a person's does.
    private const int TapFrames = 6;

    private readonly GameRuntime runtime;
    private readonly IReadOnlyList<ScriptStep> steps;
    private readonly TextWriter output;
    private int next;
    /// <summary>
    /// Counts down for the waiting step: the full length of a wait or hold, but only the upper
    /// limit of an until.
    /// </summary>
    private int framesLeft;
    private ScriptStep? waiting;
    /// <summary>
    /// Kept from the press on so that ContinueWaiting can let the button go when the hold is over,
    /// or Finish when the run ends in the middle of it.
    /// </summary>
    private Button? held;
    private GameKey? tapped;
    private int tapFramesLeft;
    private float waitSeconds;
    private readonly System.Diagnostics.Stopwatch workerWait = new();

    public ScriptRunner(GameRuntime runtime, IReadOnlyList<ScriptStep> steps, TextWriter output)
    {
        this.runtime = runtime;
        this.steps = steps;
        this.output = output;
    }

    public int ExitCode { get; private set; }

    public string? Failure { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>True when another frame should run; false once the script has ended or failed.</summary>
    public bool BeforeFrame()
    {
        // Tested before any step runs, once per call. From 6 the test sees 6, 5, 4, 3, 2, 1 and 0
        // on the calls after the tap, so the key goes up at the seventh, with seven frames run
        // while it was down.
        if (tapped is { } key && tapFramesLeft-- <= 0)
        {
            runtime.Input.SetKeyHeld(key, false);
            tapped = null;
        }

        while (!Finished)
        {
            // Asked again on each turn, so a step that makes the game quit also stops the steps
            // after it. A quit drops a pending wait and leaves ExitCode as it is.
            if (runtime.Application.QuitRequested)
            {
                Finish();
                break;
            }

            if (waiting is not null)
            {
                if (ContinueWaiting(waiting))
                {
                    return true;
                }

                // The wait is over or has failed. Going round again starts the next step in this
                // same call, without a frame between, or leaves the loop if Fail has set Finished.
                waiting = null;
                continue;
            }

            if (next >= steps.Count)
            {
                Finish();
                break;
            }

            // The index moves on before the step runs, so a step that waits is executed once and
            // later calls only see it through the waiting field.
            Execute(steps[next++]);
        }

        return false;
    }

    /// <summary>
    /// Rounds to the nearest whole frame: 0.5 s gives 30, 0.01 s (0.6 of a frame) gives 1 and 0.005
    /// s (0.3) gives 0, a wait that runs no frame.
    /// </summary>
    private static int Frames(string seconds)
    {
        ScriptParser.TryNumber(seconds, out var s);
        return (int)MathF.Round(s / FrameSeconds);
    }

    /// <summary>
    /// Returns true when the step needs another frame and false when it is over, whether its
    /// condition came true, its time ran out or it failed.
    /// </summary>
    private bool ContinueWaiting(ScriptStep step)
    {
        if (step.Verb == "until")
        {
            // A log line is what a script can wait for when the game waits on something outside it (a download).
            var forLog = step.Word(0) == "log";
            if (forLog ? runtime.Log.Contains(step.Word(1)) : SceneReady(step.Word(1)))
            {
                return false;
            }

            // Work the run hands to a worker (a track being verified) or a download takes real time, however fast
            // the frames go: while it runs the frames do not count, and the step's seconds bound the real time instead.
            if ((runtime.Workers.Running > 0 || runtime.Network.InFlight > 0) && workerWait.Elapsed.TotalSeconds < waitSeconds)
            {
                // Start does nothing on a running stopwatch, and nothing stops it during the step,
                // so it measures from the first look that found work under way. Once it passes
                // waitSeconds, the frames count down even if the work goes on.
                workerWait.Start();
                Thread.Sleep(1);
                return true;
            }

            // The condition is tested above before the count, so a limit of 30 frames allows 30
            // frames and one last look after them, and a condition that already holds costs no
            // frame.
            if (framesLeft-- <= 0)
            {
                if (forLog)
                {
                    Fail(step, "a log line containing \"" + step.Word(1) + "\"", "none");
                }
                else
                {
                    // The fading note explains a failure where the scene has the right name but
                    // SceneReady still refused it.
                    Fail(step, "scene " + step.Word(1) + " shown", "scene " + runtime.Scenes.ActiveScene.Name + (SceneTransition.transitionInProgress(runtime) ? " (fading)" : ""));
                }

                return false;
            }

            return true;
        }

        // With 30 frames left this returns true 30 times and lets the step end at the next call,
        // before another frame runs.
        if (framesLeft-- > 0)
        {
            return true;
        }

        if (step.Verb == "hold" && held is not null)
        {
            held.Release();
            held = null;
        }

        return false;
    }

    /// <summary>
    /// The name alone is not enough: a pending load is about to replace the scene, and during a
    /// fade the change is not complete.
    /// </summary>
    private bool SceneReady(string name) =>
        runtime.Scenes.ActiveScene.Name == name && !runtime.Scenes.LoadPending && !SceneTransition.transitionInProgress(runtime);

    private void Execute(ScriptStep s)
    {
        // The step before may have shown or hidden controls without a frame between them.
        runtime.Ui.Invalidate();
        switch (s.Verb)
        {
            case "wait":
                framesLeft = Frames(s.Word(0));
                waiting = s;
                break;
            case "until":
                // The fourth word sets two limits: framesLeft in game frames, and waitSeconds in
                // real time for while a worker or download is busy. The stopwatch is reset because
                // an earlier until may have left it running.
                framesLeft = Frames(s.Word(3));
                ScriptParser.TryNumber(s.Word(3), out waitSeconds);
                workerWait.Reset();
                waiting = s;
                break;
            case "press":
                Press(s);
                break;
            case "hold":
                Hold(s);
                break;
            case "slide":
                Slide(s);
                break;
            case "key" when ScriptKeys.Of(s.Word(0)) is { } key:
                Tap(key);
                break;
            case "set":
                SetKey(s.Word(0), s.Word(1));
                break;
            case "expect":
                Expect(s);
                break;
            case "dump":
                output.WriteLine(StateDump.Write(runtime));
                break;
            case "drive":
                Drive(s);
                break;
            case "ads" when AdsModeWords.TryParse(s.Word(0), out var mode):
                runtime.Ads.Mode = mode;
                break;
            case "ghost":
                // The settings switch, flipped as the player would: a level being driven shows or hides its ghost at once.
                runtime.Prefs.SetInt(ProfileKeys.GhostShown, s.Word(0) == "on" ? 1 : 0);
                runtime.Prefs.Save();
                break;
        }
    }

    /// <summary>
    /// A key that counts as held goes down here and comes up in BeforeFrame; any other is a single
    /// press. The step itself does not wait, so the steps after it run with the key still down
    /// until enough frames have passed.
    /// </summary>
    private void Tap(GameKey key)
    {
        var input = runtime.Input;
        input.Device = InputDevice.Keyboard;
        if (!ScriptKeys.IsHeld(key))
        {
            input.PressKey(key);
            return;
        }

        input.SetKeyHeld(key, true);
        tapped = key;
        tapFramesLeft = TapFrames;
    }

    private void Press(ScriptStep s)
    {
        // Word gives an empty string for a missing word, so the count is what tells a press
        // without an argument (null) from one with an empty argument.
        var argument = s.Words.Count > 1 ? s.Word(1) : null;
        var button = runtime.Ui.FindButton(s.Word(0), argument);
        if (button is null)
        {
            Fail(s, "a shown control bound to " + s.Word(0) + (argument is null ? "" : " " + argument), "none");
            return;
        }

        button.Click();
    }

    private void Hold(ScriptStep s)
    {
        var button = runtime.Ui.FindButton(s.Word(0), down: true);
        if (button is null)
        {
            Fail(s, "a shown control bound to " + s.Word(0), "none");
            return;
        }

        button.Press();
        // Setting waiting below holds back later steps until this button is released, so one field
        // is enough.
        held = button;
        framesLeft = Frames(s.Word(1));
        waiting = s;
    }

    private void Drive(ScriptStep s)
    {
        var autopilot = runtime.Scenes.FindFirst<Autopilot>();
        var human = runtime.Scenes.FindFirst<HumanDriver>();
        // The pattern covers both words before the && applies, so either driver mode needs both
        // components in the scene; off and direct controls do without them.
        if (s.Word(0) is "auto" or "human" && (autopilot is null || human is null))
        {
            Fail(s, "a level for a driver to drive", "scene " + runtime.Scenes.ActiveScene.Name);
            return;
        }

        // Both drivers stop first, whatever the mode, so that a new driver or the script's own
        // controls do not compete with one started earlier.
        autopilot?.Stop();
        human?.Stop();
        if (s.Word(0) == "auto")
        {
            autopilot!.Driving = true;
            return;
        }

        if (s.Word(0) == "human")
        {
            human!.Begin(int.Parse(s.Word(1), NumberStyles.Integer, CultureInfo.InvariantCulture));
            return;
        }

        var input = runtime.Input.Driver;
        if (s.Word(0) == "off")
        {
            input.Release();
            return;
        }

        // Words come in pairs of control and value: "throttle 1 steer -0.5" sets Throttle at i = 0
        // and Steer at i = 2. Controls not named keep their earlier values.
        for (var i = 0; i < s.Words.Count; i += 2)
        {
            ScriptParser.TryNumber(s.Word(i + 1), out var v);
            switch (s.Word(i))
            {
                case "throttle":
                    input.Throttle = v;
                    break;
                case "steer":
                    // A script's steering is a person's on the keys.
                    input.Steer = v;
                    input.SteerByKeys = true;
                    break;
                case "brake":
                    input.Brake = v;
                    break;
                case "nitro":
                    input.Nitro = v > 0.5f;
                    break;
                default:
                    input.Handbrake = v > 0.5f;
                    break;
            }
        }
    }

    private void Slide(ScriptStep s)
    {
        var slider = runtime.Ui.FindSlider(s.Word(0));
        if (slider is null)
        {
            Fail(s, "a shown slider bound to " + s.Word(0), "none");
            return;
        }

        ScriptParser.TryNumber(s.Word(1), out var v);
        slider.Value = v;
    }

    private void SetKey(string key, string value)
    {
        var prefs = runtime.Prefs;
        // The decimal point picks the stored type: "5" is saved as an int, "5.0" as a float.
        // ExpectKey reads its expected value by the same rule.
        if (value.Contains('.', StringComparison.Ordinal))
        {
            ScriptParser.TryNumber(value, out var f);
            prefs.SetFloat(key, f);
        }
        else
        {
            prefs.SetInt(key, int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture));
        }

        prefs.Save();
    }

    private void Expect(ScriptStep s)
    {
        switch (s.Word(0))
        {
            case "scene":
                // Compares the name as it is now, without the load and fade tests of SceneReady,
                // so a script that needs a settled scene waits with until first.
                Check(s, runtime.Scenes.ActiveScene.Name == s.Word(1), "scene " + s.Word(1), "scene " + runtime.Scenes.ActiveScene.Name);
                break;
            case "key":
                ExpectKey(s, s.Word(1), s.Word(2));
                break;
            case "message":
                var shown = runtime.Shared<MessageHistory>().Shown;
                // Only the latest message is compared, and both heading and text must match
                // exactly.
                var last = shown.Count > 0 ? shown[^1] : (ShownMessage?)null;
                Check(s, last is { } m && m.Heading == s.Word(1) && m.Text == s.Word(2), Quote(s.Word(1), s.Word(2)), last is { } l ? Quote(l.Heading, l.Text) : "no message");
                break;
            case "shown":
            case "hidden":
                var obj = runtime.Scenes.FindIncludingHidden(s.Word(1));
                var isShown = obj is not null && obj.ActiveInHierarchy;
                // The object must exist for either word: a missing one fails "hidden" too, so a
                // misspelt name cannot pass.
                Check(s, obj is not null && isShown == (s.Word(0) == "shown"), s.Word(0) + " " + s.Word(1), obj is null ? "no object named " + s.Word(1) : isShown ? "shown" : "hidden");
                break;
            case "log":
                Check(s, runtime.Log.Contains(s.Word(1)), "a log line containing \"" + s.Word(1) + "\"", "none");
                break;
            case "focus":
                var focused = runtime.Ui.Focused;
                Check(s, focused is not null && focused.Object.Name == s.Word(1), "focus " + s.Word(1), focused is null ? "no focus" : "focus " + focused.Object.Name);
                break;
        }
    }

    private void ExpectKey(ScriptStep s, string key, string expected)
    {
        var prefs = runtime.Prefs;
        var actual = Describe(key);
        ScriptParser.TryNumber(expected, out var want);
        // An absent key never holds. Floats may differ by less than 0.0001, so 1.50005 passes for
        // "1.5"; ints must be equal, and the last test keeps the cast from cutting a fraction off
        // the expected number.
        var holds = expected.Contains('.', StringComparison.Ordinal)
            ? prefs.HasKey(key) && MathF.Abs(prefs.GetFloat(key, float.NaN) - want) < 1e-4f
            : prefs.HasKey(key) && prefs.GetInt(key, int.MinValue) == (int)want && want == MathF.Round(want);
        Check(s, holds, key + " " + expected, key + " " + actual);
    }

    private string Describe(string key)
    {
        var prefs = runtime.Prefs;
        if (!prefs.HasKey(key))
        {
            return "absent";
        }

        // NaN as the fallback marks a key that gives no float, which is then read as an int.
        var f = prefs.GetFloat(key, float.NaN);
        return float.IsNaN(f) ? prefs.GetInt(key).ToString(CultureInfo.InvariantCulture) : f.ToString(CultureInfo.InvariantCulture);
    }

    private static string Quote(string a, string b) => "\"" + a + "\" \"" + b + "\"";

    private void Check(ScriptStep s, bool holds, string expected, string got)
    {
        if (!holds)
        {
            Fail(s, expected, got);
        }
    }

    private void Fail(ScriptStep s, string expected, string got)
    {
        Failure = "line " + s.Line + ": expected " + expected + ", got " + got;
        output.WriteLine(Failure);
        ExitCode = 1;
        Finish();
    }

    private void Finish()
    {
        // Keeps the closing dump to one per run.
        if (Finished)
        {
            return;
        }

        Finished = true;
        held?.Release();
        output.WriteLine(StateDump.Write(runtime));
    }
}
