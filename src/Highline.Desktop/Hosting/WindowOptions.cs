namespace Highline.Desktop.Hosting;

/// <summary>How the window runs: an optional screenshot that ends the run, and the frame-rate cap.</summary>
public sealed record WindowOptions
{
    /// <summary>Where to save a PNG of the first frame drawn at <see cref="ScreenshotAfter"/> seconds of game time.</summary>
    public string? ScreenshotPath { get; init; }

    public double ScreenshotAfter { get; init; }

    /// <summary>60 frames a second at most; the benchmark turns it off to measure the frame itself.</summary>
    public bool CapFrameRate { get; init; } = true;

    /// <summary>
    /// The window stays at the reference 1280×720, wherever the profile last left it and whatever it says
    /// of full screen: what the benchmark measures is always the same frame.
    /// </summary>
    public bool ReferenceSize { get; init; }
}
