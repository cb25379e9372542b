using Highline.Desktop.World;

namespace Highline.Tests.Desktop.World;

public class RenderScaleGovernorTests
{
    // Milliseconds of work per frame, held for a number of 30-frame windows: over budget it steps down to
    // half, with room it steps back up to full, and in between it holds.
    [Theory]
    [InlineData(25f, 1, 0.9f)]
    [InlineData(25f, 3, 0.7f)]
    [InlineData(25f, 20, 0.5f)]
    [InlineData(14f, 20, 1f)]
    [InlineData(5f, 5, 1f)]
    public void TheScaleFollowsTheFrameWork(float milliseconds, int windows, float expected)
    {
        var governor = new RenderScaleGovernor();
        Feed(governor, milliseconds, windows);
        Assert.Equal(expected, governor.Scale, 3);
    }

    [Fact]
    public void AfterAHeavyStretchRoomBringsTheScaleBackAndAMiddlingLoadHoldsIt()
    {
        var governor = new RenderScaleGovernor();
        Feed(governor, 30f, 4);
        Assert.Equal(0.6f, governor.Scale, 3);
        Feed(governor, 14f, 5);
        Assert.Equal(0.6f, governor.Scale, 3);
        Feed(governor, 6f, 2);
        Assert.Equal(0.8f, governor.Scale, 3);

        // A few slow frames within a window do not move the median.
        for (var i = 0; i < RenderScaleGovernor.Window; i++)
        {
            governor.Report(i % 5 == 0 ? 0.05f : 0.014f);
        }

        Assert.Equal(0.8f, governor.Scale, 3);
    }

    private static void Feed(RenderScaleGovernor governor, float milliseconds, int windows)
    {
        for (var i = 0; i < windows * RenderScaleGovernor.Window; i++)
        {
            governor.Report(milliseconds / 1000f);
        }
    }
}
