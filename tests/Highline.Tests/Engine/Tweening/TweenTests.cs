/*
 * Starts tweens on one scene object and reads back the transform, image colour and callback value
 * they write. Setup builds a new game for each test, and a tween with a duration moves on only as
 * the test runs frames, 15 of them to 0.25 s. End values are compared exactly, and the tween count
 * shows whether finished or orphaned tweens have been dropped.
 */
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Tweening;
using Highline.Engine.Ui;
using Highline.Tests.Support;

namespace Highline.Tests.Engine.Tweening;

public class TweenTests
{
    private static (TestGame Game, SceneObject Target) Setup()
    {
        var game = TestGame.WithScenes(new SceneDefinition("A", s => s.CreateObject("T").AddComponent<Image>()));
        return (game, game.Find("T"));
    }

    [Theory]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.Linear)]
    public void EachKindReachesItsTargetExactlyWhenItsDurationHasPassed(Ease ease)
    {
        var (game, target) = Setup();
        var tweens = game.Runtime.Tweens;
        var image = target.GetComponent<Image>()!;
        // Starts below the tweened range of 0 to 30, so a callback that never ran cannot look like
        // one that did.
        float counted = -1;
        tweens.Scale(target, 0.25f, 0.5f, ease);
        tweens.Move(target, new Vector3(40, -20, 0), 0.5f, ease);
        tweens.Fade(image, 0.3f, 0.5f, ease);
        tweens.Value(target, 0, 30, 0.5f, v => counted = v, ease);

        game.RunSeconds(0.25f);
        Assert.NotEqual(0.25f, target.Transform.LocalScale.X);
        game.RunFrames(16); // 31 frames: past 0.5 s
        Assert.Equal(new Vector3(0.25f), target.Transform.LocalScale);
        Assert.Equal(new Vector3(40, -20, 0), target.Transform.LocalPosition);
        Assert.Equal(0.3f, image.Color.A);
        Assert.Equal(30f, counted);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void ANewScaleTweenReplacesTheRunningOneAndZeroDurationSetsAtOnce()
    {
        var (game, target) = Setup();
        game.Runtime.Tweens.Scale(target, 0f, 0.5f);
        game.RunSeconds(0.2f);
        game.Runtime.Tweens.Scale(target, 1f, 0.5f);
        // Ends 0.8 s after the first tween began, past both its own end (0.5 s) and the second
        // one's (0.7 s).
        game.RunSeconds(0.6f);
        Assert.Equal(Vector3.One, target.Transform.LocalScale);

        game.Runtime.Tweens.Scale(target, 0f, 0f);
        Assert.Equal(Vector3.Zero, target.Transform.LocalScale);
    }

    [Fact]
    public void AShakeMovesTheScaleAndEndsWhereItStarted()
    {
        var (game, target) = Setup();
        target.Transform.LocalScale = new Vector3(1.2f);
        game.Runtime.Tweens.ShakeScale(target, 0.8f, 0.4f, 10, 90f, fadeOut: true);
        // A shake ends on the scale it began with, so only a look after each frame shows that it
        // moved; 50 frames are about 0.83 s, well past its 0.4 s.
        var moved = false;
        for (var i = 0; i < 50; i++)
        {
            game.RunFrames(1);
            moved |= target.Transform.LocalScale != new Vector3(1.2f);
        }

        Assert.True(moved);
        Assert.Equal(new Vector3(1.2f), target.Transform.LocalScale);
    }

    [Fact]
    public void TweensStopWithTheTimeScaleAndWithTheirObject()
    {
        var (game, target) = Setup();
        game.Runtime.Clock.TimeScale = 0f;
        game.Runtime.Tweens.Scale(target, 0f, 0.5f);
        game.RunSeconds(1f);
        Assert.Equal(Vector3.One, target.Transform.LocalScale);
        // The tween has made no progress yet, so its object goes while it is still pending.
        target.Destroy();
        game.Runtime.Clock.TimeScale = 1f;
        game.RunSeconds(1f);
        Assert.Equal(0, game.Runtime.Tweens.Count);
    }
}
