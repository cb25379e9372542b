using Highline.Game.Play;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Play;

public class TyreEffectsTests
{
    /// <summary>A drift on the handbrake leaves smoke and skid marks from the pool; once it ends they fade and go back to it.</summary>
    [Fact]
    public void ADriftLeavesSmokeAndSkidMarksThatFade()
    {
        var game = TestGame.Start("MainGame0");
        game.RunFrames(2);
        var tyres = game.Component<TyreEffects>();
        var driver = game.Runtime.Input.Driver;
        driver.Throttle = 1f;
        game.RunSeconds(3f);
        Assert.Equal(0, tyres.Showing);

        driver.Handbrake = true;
        driver.Steer = 0.6f;
        game.RunSeconds(0.8f);
        var showing = tyres.Showing;
        Assert.InRange(showing, 4, TyreEffects.Puffs + TyreEffects.Marks);
        Assert.Equal(TyreEffects.Puffs + TyreEffects.Marks, game.Runtime.Scenes.ActiveScene.Objects.Count(o => o.Name is "SmokePuff" or "SkidMark"));

        driver.Handbrake = false;
        driver.Steer = 0f;
        driver.Throttle = 0f;
        game.RunSeconds(5f);
        Assert.Equal(0, tyres.Showing);
    }
}
