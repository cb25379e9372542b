using System.Collections.Concurrent;
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Platform.Ads;
using Highline.Engine.Platform;
using Highline.Engine.Storage;
using Highline.Engine.Ui;
using Highline.Game.Automation;
using Highline.Game.Play;
using Highline.Game.Scenes;
using Highline.Tests.Support;

namespace Highline.Tests.Faults;

/// <summary>
/// A player with no idea what the game is for: from a fixed seed it clicks, drags and holds whatever control is
/// shown, presses back, loses the window's focus and drives at random (now and then handing the wheel to the
/// autopilot, so that levels also get finished), and checks after every frame that the game keeps its rules.
/// It plays in stints, each one a start of the game at the next scene of a list, all on the same profile; a
/// quit, or 20 s in one scene with nothing to press, ends a stint early, as a player would close a game that went
/// nowhere.
/// </summary>
public sealed class Monkey
{
    private const float StuckSeconds = 20f;

    private readonly Random random;
    private readonly PreferenceStore prefs;
    private readonly List<Control> controls = new();
    private readonly List<(Control Control, Vector2 At)> targets = new();
    private readonly List<Fader> faders = new();
    private readonly ConcurrentQueue<string> exceptions = new();
    private readonly Queue<string> recent = new();
    private readonly Dictionary<string, int> pressed = new(StringComparer.Ordinal);
    private TestGame game = null!;
    private ProfileState profile = ProfileState.Empty;
    private string scene = "";
    // The frame of the last scene change or press that landed.
    private long progressAt;
    private long frames;
    private long resultPaidCoins;
    private long resultPaidStars;

    public Monkey(int seed, PreferenceStore prefs)
    {
        random = new Random(seed);
        this.prefs = prefs;
    }

    public int Presses { get; private set; }

    public int BackKeys { get; private set; }

    public int FocusLosses { get; private set; }

    public int Drives { get; private set; }

    /// <summary>How many times the game was started, and how many of those ended with the player quitting.</summary>
    public int Starts { get; private set; }

    public int Quits { get; private set; }

    /// <summary>Seconds of frames spent in each scene.</summary>
    public Dictionary<string, float> SecondsIn { get; } = new(StringComparer.Ordinal);

    public HashSet<string> StuckIn { get; } = new(StringComparer.Ordinal);

    /// <summary>The first broken rule, with the scene, the frame and the monkey's last actions; null while none is.</summary>
    public string? Violation { get; private set; }

    /// <summary>
    /// Plays <paramref name="seconds"/> of frames, or until a rule breaks, in stints of <paramref name="stintSeconds"/>
    /// that start at the scenes of <paramref name="starts"/> in turn (null: the splash, as a normal start).
    /// </summary>
    public void Play(IReadOnlyList<string?> starts, float seconds, float stintSeconds)
    {
        var total = (long)(seconds / TestGame.Frame);
        while (frames < total && Violation is null)
        {
            Start(starts[Starts % starts.Count]);
            var end = Math.Min(total, frames + (long)(stintSeconds / TestGame.Frame));
            while (frames < end && Violation is null && !game.Runtime.Application.QuitRequested)
            {
                if ((frames - progressAt) * TestGame.Frame > StuckSeconds)
                {
                    StuckIn.Add(scene);
                    break;
                }

                Act();
                RunFrames(random.Next(1, 6));
            }

            if (game.Runtime.Application.QuitRequested)
            {
                Quits++;
            }
        }
    }

    private void Start(string? at)
    {
        Starts++;
        game = TestGame.Start(at, prefs);
        scene = "";
        progressAt = frames;
        game.Runtime.Ads.Mode = AdsMode.Ready;
        game.Log.LineWritten += (_, line) =>
        {
            if (line.Contains("Exception", StringComparison.Ordinal))
            {
                exceptions.Enqueue(line);
            }
        };
        profile = ProfileState.Of(prefs);
        Note("start at " + (at ?? "the splash"));
    }

    private void Act()
    {
        var roll = random.NextDouble();
        if (roll < 0.66)
        {
            Press();
        }
        else if (roll < 0.68)
        {
            BackKeys++;
            Note("back");
            game.Runtime.Input.PressKey(GameKey.Back);
        }
        else if (roll < 0.70)
        {
            FocusLosses++;
            Note("focus lost");
            game.Runtime.Input.LoseFocus();
        }
        else if (roll < 0.86)
        {
            Drive();
        }
        else if (roll < 0.92)
        {
            if (game.Runtime.Scenes.FindFirst<Autopilot>() is { } autopilot)
            {
                Drives++;
                Note("autopilot");
                autopilot.Driving = true;
            }
        }
        else
        {
            RunFrames(random.Next(30, 120));
        }
    }

    // A real pointer press at a point of a shown control where nothing lies over it, as a player presses what
    // they can see; the pointer then goes through the game's own hit-testing.
    private void Press()
    {
        controls.Clear();
        game.Runtime.Ui.CollectControls(controls);
        targets.Clear();
        foreach (var c in controls)
        {
            if (Target(c) is { } point)
            {
                targets.Add((c, point));
            }
        }

        if (targets.Count == 0)
        {
            return;
        }

        var (control, at) = Pick();
        var input = game.Runtime.Input;
        input.SetPointer(at, false);
        RunFrames(1);
        if (!control.IsHovered || !control.IsLive)
        {
            return;
        }

        Presses++;
        progressAt = frames;
        pressed[Handler(control)] = pressed.GetValueOrDefault(Handler(control)) + 1;
        Note("press " + control.Object.Name + " (" + Handler(control) + ")");
        input.SetPointer(at, true);
        RunFrames(1);
        // Driving buttons act while held and have no click of their own; sliders are dragged.
        var held = control is Button { ClickBindings.Count: 0 } ? random.Next(1, 90) : control is Slider ? random.Next(1, 20) : 0;
        var rect = game.Runtime.Ui.RectOf(control.Object);
        for (var i = 0; i < held && Violation is null; i++)
        {
            if (control is Slider && rect is { } r)
            {
                at = new Vector2(r.X + (r.Width * random.NextSingle()), at.Y);
                input.SetPointer(at, true);
            }

            RunFrames(1);
        }

        input.SetPointer(at, false);
        RunFrames(1);
    }

    // A random point of the control on the screen with the control on top there, or null: a panel slid off the
    // screen is still shown, and a popup covers what lies under it.
    private Vector2? Target(Control control)
    {
        var ui = game.Runtime.Ui;
        if (ui.RectOf(control.Object) is not { } r)
        {
            return null;
        }

        var point = new Vector2(r.X + (r.Width * (0.2f + (0.6f * random.NextSingle()))), r.Y + (r.Height * (0.2f + (0.6f * random.NextSingle()))));
        if (point.X < 0f || point.Y < 0f || point.X > Canvas.ReferenceWidth || point.Y > Canvas.ReferenceHeight)
        {
            return null;
        }

        var nodes = ui.Nodes;
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            if (!n.Canvas.Interactive || n.Alpha <= 0.001f || !n.Rect.Contains(point))
            {
                continue;
            }

            if (n.Element.Object.GetComponent<Control>() is { IsLive: true } top)
            {
                return top == control ? point : null;
            }

            if (n.Element.Object.GetComponent<Image>() is { BlocksPointer: true, IsLive: true })
            {
                return null;
            }
        }

        return null;
    }

    // Every shown control may be pressed, the ones pressed least so far more likely, so that a popup's buttons get
    // their turn as often as the screen's; a player who quits at every chance never gets far, so quit is rarer.
    private (Control Control, Vector2 At) Pick()
    {
        var weights = targets.Select(t => t.Control.Object.Name == "QuitButton"
            ? 0.1 / (1 + pressed.GetValueOrDefault(Handler(t.Control)))
            : 1.0 / Math.Sqrt(1 + pressed.GetValueOrDefault(Handler(t.Control)))).ToArray();
        var roll = random.NextDouble() * weights.Sum();
        var i = 0;
        while (i < targets.Count - 1 && (roll -= weights[i]) > 0)
        {
            i++;
        }

        return targets[i];
    }

    private static string Handler(Control c) => c switch
    {
        Button { ClickBindings.Count: > 0 } b => b.ClickBindings[0].Name + " " + b.ClickBindings[0].Argument,
        Button { DownBindings.Count: > 0 } b => b.DownBindings[0].Name,
        Slider { ValueChangedBindings.Count: > 0 } s => s.ValueChangedBindings[0].Name,
        _ => c.Object.Name,
    };

    private void Drive()
    {
        Drives++;
        game.Runtime.Scenes.FindFirst<Autopilot>()?.Stop();
        var input = game.Runtime.Input;
        input.Throttle = (random.NextSingle() * 2f) - 1f;
        input.Steer = (random.NextSingle() * 2f) - 1f;
        input.Brake = random.NextSingle() < 0.2f ? random.NextSingle() : 0f;
        input.SetKeyHeld(GameKey.Handbrake, random.NextSingle() < 0.1f);
        input.SetKeyHeld(GameKey.Nitro, random.NextSingle() < 0.3f);
        Note("drive");
    }

    private void RunFrames(int count)
    {
        for (var i = 0; i < count && Violation is null; i++)
        {
            var before = profile;
            var at = game.Runtime.Scenes.ActiveScene.Name;
            game.Runtime.Frame(TestGame.Frame);
            frames++;
            SecondsIn[at] = SecondsIn.GetValueOrDefault(at) + TestGame.Frame;
            profile = ProfileState.Of(prefs);
            Check(before, at);
            var now = game.Runtime.Scenes.ActiveScene.Name;
            if (now != scene)
            {
                scene = now;
                progressAt = frames;
                resultPaidCoins = resultPaidStars = 0;
            }
        }
    }

    private void Check(ProfileState before, string at)
    {
        var runtime = game.Runtime;
        if (exceptions.TryDequeue(out var line))
        {
            Fail("a hook threw: " + line);
            return;
        }

        if (ProfileRules.Violation(before, profile, at) is { } broken)
        {
            Fail(broken);
            return;
        }

        // A result screen pays the run once and may double it once: never more than three times its earnings.
        if (at is "LevelComplete" or "LevelFail")
        {
            resultPaidCoins += Math.Max(0, profile.Int("coins") - before.Int("coins"));
            resultPaidStars += Math.Max(0, profile.Int("stars") - before.Int("stars"));
            if (resultPaidCoins > 3L * profile.Int("coinsEarned") || resultPaidStars > 3L * profile.Int("starsEarned"))
            {
                Fail("the result screen paid " + resultPaidCoins + " coins and " + resultPaidStars + " stars for a run of " + profile.Int("coinsEarned") + " and " + profile.Int("starsEarned"));
                return;
            }
        }

        faders.Clear();
        runtime.Scenes.FindAll(faders);
        if (faders.Count > 1 || (faders.Count == 1) != SceneTransition.transitionInProgress(runtime))
        {
            Fail(faders.Count + " transitions alive, the guard says " + (SceneTransition.transitionInProgress(runtime) ? "fading" : "not fading"));
            return;
        }

        var pause = runtime.Scenes.FindFirst<GameManager>()?.pauseUI;
        if (runtime.Clock.TimeScale == 0f && pause is not { ActiveInHierarchy: true })
        {
            Fail("game time stands still with no pause panel shown");
        }
    }

    private void Note(string action)
    {
        recent.Enqueue(frames + " " + game.Runtime.Scenes.ActiveScene.Name + ": " + action);
        if (recent.Count > 12)
        {
            recent.Dequeue();
        }
    }

    private void Fail(string what) =>
        Violation = "frame " + frames + " in " + game.Runtime.Scenes.ActiveScene.Name + ": " + what + "\n  last actions:\n    " + string.Join("\n    ", recent);
}
