/*
 * Runs the game in a real window until it saves a screenshot, then decodes the PNG and judges the
 * picture by its size and its number of colours. No reference image is compared, so changes in the
 * art do not break the tests.
 */
using StbImageSharp;

namespace Highline.Tests.Desktop.Hosting;

public sealed class WindowScreenshotTests
{
    // The game runs on a profile of the test's own, with a fresh empty home folder that it must leave empty (the
    // runner checks it): this test once created and seeded the developer's real profile.
    [WindowFact]
    public void A_screenshot_is_the_whole_window_and_shows_the_drawn_frame()
    {
        var folder = Directory.CreateTempSubdirectory("highline-window-");
        try
        {
            // A folder that does not exist yet, away from the working directory.
            var path = Path.Combine(folder.FullName, "shots", "frame.png");

            var (exitCode, errors) = GameWindowProcess.Run("--profile", Path.Combine(folder.FullName, "profile", "profile.db"), "--screenshot", path, "--after", "1");

            // Checked before the file is read, so that a failed run reports the game's own errors
            // rather than a missing file.
            Assert.True(exitCode == 0, "the game exited with " + exitCode + ":\n" + errors);
            Assert.True(File.Exists(path), "no screenshot at " + path + ":\n" + errors);
            var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            // Holds on a monitor of at least 1600×900, such as the virtual display; a 1366×768 one
            // would give a first window of 1092×614.
            Assert.Equal((1280, 720), (image.Width, image.Height));
            Assert.True(DistinctColours(image.Data) > 1, "the screenshot is a single colour");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void A_track_file_given_with_level_plays_in_the_window()
    {
        var folder = Directory.CreateTempSubdirectory("highline-window-");
        try
        {
            var track = Path.Combine(folder.FullName, "easy.json");
            File.WriteAllText(track, Highline.Tests.Support.PlayerTracks.Easy);
            var path = Path.Combine(folder.FullName, "track.png");

            var (exitCode, errors) = GameWindowProcess.Run("--profile", Path.Combine(folder.FullName, "profile", "profile.db"), "--level", track, "--screenshot", path, "--after", "2");

            Assert.True(exitCode == 0, "the game exited with " + exitCode + ":\n" + errors);
            var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            // The colours alone cannot tell which scene was drawn, so the log must name it.
            Assert.Contains("Scene loaded: PlayerLevel", errors, StringComparison.Ordinal);
            // A cleared window or a flat screen has few colours; a shaded scene has far more than
            // this.
            Assert.True(DistinctColours(image.Data) > 1000, "the track's scene is not drawn");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static int DistinctColours(byte[] rgba)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < rgba.Length; i += 4)
        {
            // Packs red, green and blue into one int, so 255, 128, 0 becomes 0xFF8000. Alpha is
            // left out, so pixels that differ only there count as one colour.
            seen.Add((rgba[i] << 16) | (rgba[i + 1] << 8) | rgba[i + 2]);
        }

        return seen.Count;
    }
}
