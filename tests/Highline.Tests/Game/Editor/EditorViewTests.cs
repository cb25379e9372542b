using Highline.Engine.Rendering;
using Highline.Game.Editor;
using Highline.Game.Scenes;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Editor;

public class EditorViewTests
{
    [Fact]
    public void ANewRoadTakesOverChunkByChunkNeverShowingAStretchTwiceAndTheOldRoadGoes()
    {
        // A road long enough to take more than one frame's chunks: twenty more straights.
        var game = TestGame.Start(SceneNames.Editor);
        Assert.Equal(0, ScriptFiles.RunText(game, "wait 0.5" + string.Concat(Enumerable.Repeat("\npress insertPiece 0", 20))).Runner.ExitCode);
        var view = game.Component<TrackEditor>().view!;
        game.WaitForWorker("the long road", () => view.Layout!.CentreLine.Length > 1000f, 30f);
        game.RunFrames(60);
        var (before, roads) = Shown(game);
        Assert.Single(roads);

        var builds = view.RoadBuilds;
        Assert.Equal(0, ScriptFiles.RunText(game, "press insertPiece 0").Runner.ExitCode);
        game.WaitForWorker("the new road", () => view.RoadBuilds > builds, 30f);

        // Over the takeover the old and the new road stand side by side, and between them never show more
        // chunks than the longer has: each stretch is drawn by one of them.
        var framesWithTwo = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            var (shown, both) = Shown(game);
            framesWithTwo += both.Count > 1 ? 1 : 0;
            Assert.True(shown <= both.Max(), "frame " + frame + ": " + shown + " chunks shown of roads of " + string.Join(" and ", both));
            game.RunFrames(1);
        }

        var (after, left) = Shown(game);
        Assert.True(framesWithTwo > 1, "the new road took over within " + framesWithTwo + " frame");
        Assert.Single(left);
        Assert.Equal(left[0], after);
        Assert.True(after >= before, after + " chunks after a piece was added, " + before + " before");
    }

    // The chunks being drawn, and how many chunks each road in the scene has. A road is found through its
    // drawn chunks (hidden ones have not woken), then counted through its children.
    private static (int Shown, List<int> Roads) Shown(TestGame game)
    {
        var renderers = new List<MeshRenderer>();
        game.Runtime.Scenes.FindAll(renderers);
        var roads = renderers.Select(r => r.Object.Parent).OfType<Highline.Engine.Core.SceneObject>()
            .Where(p => p.Name == "Track" && !p.IsDestroyed).Distinct().ToList();
        var chunks = roads.Select(r => Enumerable.Range(0, r.ChildCount).Select(r.GetChild).ToList()).ToList();
        return (chunks.Sum(c => c.Count(o => o.ActiveInHierarchy)), chunks.Select(c => c.Count).ToList());
    }
}
