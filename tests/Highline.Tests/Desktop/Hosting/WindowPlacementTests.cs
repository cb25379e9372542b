using Highline.Desktop.Hosting;

namespace Highline.Tests.Desktop.Hosting;

public class WindowPlacementTests
{
    // 16:9 within 80 % of the monitor both ways, and no bigger than the game's 1280×720 where that fits.
    [Theory]
    [InlineData(800, 600, 640, 360)]
    [InlineData(1024, 768, 819, 461)]
    [InlineData(1366, 768, 1092, 614)]
    [InlineData(1600, 900, 1280, 720)]
    [InlineData(3840, 2160, 1280, 720)]
    [InlineData(2560, 1080, 1280, 720)]
    public void TheFirstWindowFitsTheMonitor(int monitorWidth, int monitorHeight, int width, int height)
    {
        var size = WindowPlacement.FirstSize(monitorWidth, monitorHeight);
        Assert.Equal((width, height), size);
        Assert.True(size.Width <= monitorWidth * 0.8f && size.Height <= monitorHeight * 0.8f);
    }

    // A remembered window opens as it was left, unless the monitor has shrunk under it since.
    [Theory]
    [InlineData(1500, 800, 100, 50, 1920, 1080, 1500, 800, 100, 50)]
    [InlineData(1500, 800, 1700, 50, 1920, 1080, 1500, 800, 210, 140)]
    [InlineData(1500, 800, 100, 50, 1024, 768, 1024, 768, 100, 50)]
    [InlineData(0, 0, 0, 0, 1024, 768, 819, 461, 102, 153)]
    public void ARememberedWindowOpensAsItWasLeftWithinTheMonitor(int w, int h, int x, int y, int mw, int mh, int ew, int eh, int ex, int ey)
    {
        var size = WindowPlacement.Size(w, h, mw, mh);
        Assert.Equal((ew, eh), size);
        Assert.Equal((ex, ey), WindowPlacement.Position(x, y, w > 0, size.Width, size.Height, mw, mh));
    }
}
