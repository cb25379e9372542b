using Highline.Desktop.World;

namespace Highline.Desktop.Hosting;

/// <summary>How the window runs: its size at the start, an optional screenshot that ends the run, and the frame-rate cap.</summary>
public sealed record WindowOptions
{
    /// <summary>The window's size when it opens, pixels (the player may resize it).</summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Where to save a PNG of the first frame drawn at <see cref="ScreenshotAfter"/> seconds of game time.</summary>
    public string? ScreenshotPath { get; init; }

    public double ScreenshotAfter { get; init; }

    /// <summary>60 frames a second at most; the benchmark turns it off to measure the frame itself.</summary>
    public bool CapFrameRate { get; init; } = true;

    /// <summary>
    /// The window stays at the size it opens at (the reference 1280×720 unless <see cref="Width"/> and
    /// <see cref="Height"/> say otherwise), wherever the profile last left it and whatever it says of full
    /// screen: what the benchmark measures is always the same frame.
    /// </summary>
    public bool ReferenceSize { get; init; }

    /// <summary>The share of the window's resolution the 3D view is drawn at, whatever the profile says (the benchmark's own); null follows the profile.</summary>
    public float? RenderScale { get; init; }

    /// <summary>Where each frame's draw counts go, the pixels of each pass among them (the benchmark's breakdown).</summary>
    public DrawCounters? Counters { get; init; }
}
