/*
 * Runs scene transitions between two tiny scenes and checks their timing, the overlay and the
 * refusal of overlapping requests. A request puts up the "Fader" overlay, which darkens, loads the
 * scene at full cover and then clears again. Until it has cleared, the transition counts as in
 * progress and further requests are dropped. The last test calls the fader's alpha step directly.
 */
using Highline.Engine.Core;
using Highline.Engine.Ui;
using Highline.Game.Scenes;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Scenes;

public class SceneTransitionTests
{
    private static TestGame TwoScenes() => TestGame.WithScenes(
        new SceneDefinition("A", s => s.CreateObject("InA")),
        new SceneDefinition("B", s => s.CreateObject("InB")));

    private static bool Fading(TestGame g) => SceneTransition.transitionInProgress(g.Runtime);

    [Fact]
    public void TheSceneLoadsAbout125SecondsAfterTheRequestAndTheOverlayIsGoneAbout125SecondsLater()
    {
        var game = TwoScenes();
        SceneTransition.fadeToScene(game.Runtime, "B");
        var overlay = game.Find("Fader");
        Assert.True(overlay.GetComponent<Canvas>()!.SortOrder > 50_000);

        var loadedAfter = game.RunUntil("B loaded", () => game.Runtime.Scenes.ActiveScene.Name == "B", 3f);
        Assert.InRange(loadedAfter, 1.24f, 1.29f);
        // The new scene may appear only behind a fully opaque overlay, otherwise the switch would
        // be visible.
        Assert.Equal(1f, overlay.GetComponent<CanvasGroup>()!.Alpha);

        var clearedAfter = game.RunUntil("transition over", () => !Fading(game), 3f);
        Assert.InRange(clearedAfter, 1.24f, 1.32f);
        // The overlay object needs one more frame to go after the transition has reported its end.
        game.RunFrames(1);
        Assert.Null(game.Runtime.Scenes.FindIncludingHidden("Fader"));
        Assert.Equal(2, game.Log.Count("Your scene has been loaded , and fading in has just ended"));
    }

    [Fact]
    public void RequestsWhileATransitionRunsAreDroppedUntilTheNewSceneIsFullyShown()
    {
        var game = TwoScenes();
        SceneTransition.fadeToScene(game.Runtime, "B");
        SceneTransition.fadeToScene(game.Runtime, "A");
        Assert.Equal(1, game.Log.Count("Already Fading"));

        game.RunUntil("B loaded", () => game.Runtime.Scenes.ActiveScene.Name == "B", 3f);
        // B is already the active scene here but still partly covered, and a request must be
        // dropped in this phase too.
        game.RunSeconds(0.5f);
        SceneTransition.fadeToScene(game.Runtime, "A");
        Assert.Equal(2, game.Log.Count("Already Fading"));

        game.RunUntil("transition over", () => !Fading(game), 3f);
        // Had the dropped requests been queued instead, a move back to A would start here.
        game.RunFrames(1);
        Assert.Equal("B", game.Runtime.Scenes.ActiveScene.Name);
        SceneTransition.fadeToScene(game.Runtime, "A");
        game.RunUntil("A loaded", () => game.Runtime.Scenes.ActiveScene.Name == "A", 3f);
    }

    [Fact]
    public void TheFadeRunsOnRealTimeWhileGameTimeIsStopped()
    {
        var game = TwoScenes();
        SceneTransition.fadeToScene(game.Runtime, "B");
        game.RunSeconds(0.5f);
        game.Runtime.Clock.TimeScale = 0f;
        var alpha = game.Find("Fader").GetComponent<CanvasGroup>()!.Alpha;
        game.RunSeconds(0.5f);
        Assert.True(game.Find("Fader").GetComponent<CanvasGroup>()!.Alpha > alpha);
        var clock = game.Runtime.Clock;
        var before = clock.UnscaledTime;
        game.RunUntil("the fade ends", () => !Fading(game), 3f);
        // One second of the roughly 2.5 s has passed, so about 1.5 s remain; the unscaled clock
        // measures them, as game time stands still.
        Assert.InRange(clock.UnscaledTime - before, 1.4, 1.6);
        Assert.Equal("B", game.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void ARefusedLoadUncoversTheSceneAndFreesTheTransition()
    {
        var game = TwoScenes();
        SceneTransition.fadeToScene(game.Runtime, "Nowhere");
        // The transition has to end even though nothing was loaded, or later requests would be
        // refused as already fading.
        game.RunUntil("transition over", () => !Fading(game), 4f);
        Assert.Equal("A", game.Runtime.Scenes.ActiveScene.Name);
        Assert.True(game.Log.Contains("Scene 'Nowhere' is not in the build list"));
    }

    [Theory]
    [InlineData(1, 0.5f, 0.1f, 0.5f)]
    [InlineData(1, 2f, 0.5f, 1f)]
    [InlineData(0, 0.5f, 0.3f, 0f)]
    [InlineData(0, 0.25f, 0.5f, 0.3f)]
    [InlineData(2, 0.5f, 0.4f, 0.4f)]
    public void StepAlphaMovesTowardItsEndAtTheDampAndStopsThere(int direction, float elapsed, float current, float expected)
    {
        var game = TwoScenes();
        var fader = game.Runtime.Scenes.CreateObject("F").AddComponent<Fader>();
        fader.fadeDamp = 0.8f;
        // The step is elapsed time times the damp of 0.8. Direction 1 raises alpha: 0.1 + 0.5 *
        // 0.8 = 0.5, and 0.5 + 1.6 stops at 1. Direction 0 lowers it: 0.5 - 0.25 * 0.8 = 0.3, and
        // 0.3 - 0.4 stops at 0. Direction 2 leaves it as it is.
        Assert.Equal(expected, fader.stepAlpha(elapsed, direction, current), 5);
    }
}
