using Highline.Game.Automation;

namespace Highline.Tests.Support;

/// <summary>A screen brought into one of its states by a script, as a player would bring it there.</summary>
public static class ScreenState
{
    /// <summary>Starts the game at the scene (the first one when empty) and runs the script; fails naming the state if the script does.</summary>
    public static TestGame Reach(string state, string scene, string script)
    {
        var game = TestGame.Start(scene.Length == 0 ? null : scene);
        var runner = new ScriptRunner(game.Runtime, ScriptParser.Parse(script), new StringWriter());
        while (runner.BeforeFrame())
        {
            game.Runtime.Frame(ScriptRunner.FrameSeconds);
        }

        Assert.True(runner.ExitCode == 0, state + ": " + runner.Failure);
        return game;
    }
}
