/*
 * Takes a TemplatePool through one run: two copies built up front, both taken, a third take that
 * forces a build, then a hidden copy handed out again. The counter in the template's factory tells
 * a reuse from a new build, and a copy counts as free once it is inactive.
 */
using Highline.Engine.Core;
using Highline.Tests.Support;

namespace Highline.Tests.Engine.Core;

public class TemplatePoolTests
{
    [Fact]
    public void AHiddenCopyIsShownAgainLastAmongItsSiblingsAndANewOneIsBuiltOnlyWhenAllAreInUse()
    {
        var built = 0;
        var template = new Template("Flyer", scene =>
        {
            built++;
            var flyer = scene.CreateObject("Flyer");
            flyer.AddComponent<Probe>();
            return flyer;
        });
        SceneObject canvas = null!;
        var game = TestGame.WithScenes(new SceneDefinition("A", s => canvas = s.CreateObject("Canvas")));
        var pool = new TemplatePool(template);
        pool.Fill(game.Runtime, canvas, 2);
        // A sibling added after the fill, so a reused copy comes last only if Take moves it there.
        canvas.CreateChild("Counter");
        Assert.Equal(2, built);
        Assert.Null(game.Runtime.Scenes.Find("Flyer"));

        var first = pool.Take(game.Runtime, canvas);
        var second = pool.Take(game.Runtime, canvas);
        Assert.Equal(2, built);
        Assert.NotSame(first, second);
        Assert.Same(second, canvas.GetChild(canvas.ChildCount - 1));
        Assert.True(first.ActiveSelf && second.ActiveSelf);

        var third = pool.Take(game.Runtime, canvas);
        Assert.Equal(3, built);
        Assert.True(third.ActiveSelf);

        second.SetActive(false);
        Assert.Same(second, pool.Take(game.Runtime, canvas));
        Assert.Equal(3, built);
        Assert.Same(second, canvas.GetChild(canvas.ChildCount - 1));

        game.RunFrames(1);
        // This copy was taken twice, so single counts show that reuse runs neither callback again.
        var probe = second.GetComponent<Probe>()!;
        Assert.Equal(1, probe.Count("Awake"));
        Assert.Equal(1, probe.Count("Start"));
    }
}
