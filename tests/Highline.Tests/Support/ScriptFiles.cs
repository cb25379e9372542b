using Highline.Engine.Storage;
using Highline.Game.Automation;

namespace Highline.Tests.Support;

/// <summary>Runs the automation scripts shipped with the tests against a headless game.</summary>
public static class ScriptFiles
{
    public static string PathOf(string name) => Path.Combine(AppContext.BaseDirectory, "Scripts", name);

    /// <summary>Runs the script from the first scene (or the named one); returns the runner and its output.</summary>
    /// <remarks>A video's result comes back through a worker thread, which every frame waits for: no real time is needed.</remarks>
    public static (ScriptRunner Runner, TestGame Game, string Output) Run(string name, PreferenceStore? prefs = null, string? scene = null)
    {
        var game = TestGame.Start(scene, prefs);
        var (runner, output) = Run(game, name);
        return (runner, game, output);
    }

    /// <summary>Runs the script on a game already started (and set up by the test).</summary>
    public static (ScriptRunner Runner, string Output) Run(TestGame game, string name) => RunText(game, File.ReadAllText(PathOf(name)));

    /// <summary>Runs the steps of a script written in the test.</summary>
    public static (ScriptRunner Runner, string Output) RunText(TestGame game, string script)
    {
        var output = new StringWriter();
        var runner = new ScriptRunner(game.Runtime, ScriptParser.Parse(script), output);
        while (runner.BeforeFrame())
        {
            game.Runtime.Frame(ScriptRunner.FrameSeconds);
        }

        return (runner, output.ToString());
    }
}
