using System.Globalization;
using Highline.Engine.Ui;
using Highline.Engine.Vehicles;
using Highline.Game.Automation;
using Highline.Game.Play;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Play;

public class SpeedAndProgressTests
{
    /// <summary>Driven along, the speedometer shows the truck's speed and the progress bar grows with the way it has come.</summary>
    [Fact]
    public void TheHudShowsTheSpeedAndHowFarAlongTheLevelTheTruckIs()
    {
        var game = TestGame.Start("MainGame0");
        game.RunFrames(2);
        var gauges = game.Component<SpeedAndProgress>();
        var truck = game.Component<VehicleController>();
        var speed = game.Find("Speed").GetComponent<Text>()!;
        var fill = game.Find("ProgressFill").GetComponent<Image>()!;
        Assert.Equal("0", speed.Value);
        Assert.InRange(fill.FillAmount, 0f, 0.01f);

        game.Component<Autopilot>().Driving = true;
        var before = 0f;
        for (var i = 0; i < 4; i++)
        {
            game.RunSeconds(5f);
            Assert.Equal(((int)MathF.Round(truck.SpeedKmh)).ToString(CultureInfo.InvariantCulture), speed.Value);
            Assert.True(fill.FillAmount > before, "the bar did not grow: " + fill.FillAmount);
            Assert.Equal(gauges.Progress, fill.FillAmount, 1e-6f);
            before = fill.FillAmount;
        }

        // Twenty seconds in at the autopilot's pace is well short of the whole level.
        Assert.InRange(before, 0.05f, 0.6f);
    }
}
