using Highline.Engine.Storage;
using Highline.Game.Automation;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Services;

[Collection(WholeMachine.Name)]
public sealed class LoadedMachineTests
{
    // The networks report from a thread of their own. A headless run makes frames far faster than real time, so a
    // report that a loaded machine holds back for a few milliseconds used to land seconds of game time later, or
    // after the script had ended: the video had not paid. Each frame now waits for what was reported before it,
    // so the payment lands in the same frame, and the same JSON comes out.
    [Fact]
    public void AVideoUnlockScriptGivesTheSameResultOnAnIdleMachineAndOnOneWhoseEveryCoreIsBusy()
    {
        var idle = Run();

        using var stop = new CancellationTokenSource();
        // Four spinning threads a core: a thread woken on a machine that busy waits its turn for milliseconds.
        var spinners = Enumerable.Range(0, 4 * Environment.ProcessorCount).Select(_ => new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                Thread.SpinWait(1000);
            }
        })
        { IsBackground = true }).ToList();
        spinners.ForEach(t => t.Start());
        (string Json, long PaidAtFrame) loaded;
        try
        {
            loaded = Run();
        }
        finally
        {
            stop.Cancel();
            spinners.ForEach(t => t.Join());
        }

        Assert.Contains("\"vehicle1Locked\":0", idle.Json, StringComparison.Ordinal);
        Assert.Equal(idle, loaded);
    }

    private static (string Json, long PaidAtFrame) Run()
    {
        var game = TestGame.Start("Menu");
        var output = new StringWriter();
        var runner = new ScriptRunner(game.Runtime, ScriptParser.Parse(File.ReadAllText(ScriptFiles.PathOf("garage_video_unlock.hls"))), output);
        long paidAt = 0;
        while (runner.BeforeFrame())
        {
            game.Runtime.Frame(ScriptRunner.FrameSeconds);
            if (paidAt == 0 && game.Runtime.Prefs.GetInt("vehicle1Locked") == 0)
            {
                paidAt = game.Runtime.Clock.FrameCount;
            }
        }

        Assert.True(runner.ExitCode == 0, runner.Failure);
        return (output.ToString(), paidAt);
    }
}
