/*
 * Runs a separate render-check program once and judges the world it draws by the picture it saves.
 * The test passes a PNG path in a temporary folder, waits for the exit code and the text output,
 * then decodes the image and samples it through two helpers that index its raw bytes. The colour
 * checks compare channels and regions by wide margins instead of exact values, and the folder is
 * deleted whether or not they pass.
 */
using System.Reflection;
using Highline.Tests.Desktop.Hosting;
using StbImageSharp;

namespace Highline.Tests.Desktop.World;

public sealed class WorldRenderTests
{
    [WindowFact]
    public void ALevelsWorthOfTrackIsDrawnLitUnderTheSky()
    {
        var folder = Directory.CreateTempSubdirectory("highline-world-");
        try
        {
            var path = Path.Combine(folder.FullName, "world.png");

            var (exitCode, output, errors) = GameWindowProcess.RunAssembly(RenderCheckPath(), [path]);

            Assert.True(exitCode == 0, "the render check exited with " + exitCode + ":\n" + output + errors);
            Assert.DoesNotContain("did not compile", errors, StringComparison.Ordinal);
            Assert.Contains("render check: 600 frames", output, StringComparison.Ordinal);
            var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
            Assert.Equal((1280, 720), (image.Width, image.Height));

            // The sky deepens from the horizon upwards; the track's lit, textured and fogged faces below it
            // come in many shades, not a flat fill.
            var high = Pixel(image, 640, 100);
            // Row 170 is lower in the picture than row 100, as rows count downwards from the top.
            var low = Pixel(image, 200, 170);
            Assert.True(high.B > high.R + 40, "the sky is not blue: " + high);
            Assert.True(high.R < low.R - 15, "the sky is no bluer above " + high + " than near the horizon " + low);
            Assert.True(DistinctColours(image, 150, 720) > 2000, "the lower part of the frame is nearly flat");

            // The truck in the middle of the view wears the blue skin its material was given after its first.
            var truck = Pixel(image, 640, 420);
            Assert.True(truck.B > truck.R + 40, "the truck still shows its first skin: " + truck);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        // Rows are stored top to bottom with three bytes a pixel, as the decoder was asked for
        // RGB: (640, 100) starts at (100 * 1280 + 640) * 3 = 385920.
        var i = ((y * image.Width) + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static int DistinctColours(ImageResult image, int fromRow, int toRow)
    {
        var seen = new HashSet<int>();
        for (var i = fromRow * image.Width * 3; i < toRow * image.Width * 3; i += 3)
        {
            // Packing the channels into one int gives each colour its own key, so the set's size
            // is the number of different colours.
            seen.Add((image.Data[i] << 16) | (image.Data[i + 1] << 8) | image.Data[i + 2]);
        }

        return seen.Count;
    }

    /// <summary>
    /// Single throws if the test assembly carries no "RenderCheck" metadata entry, or more than
    /// one.
    /// </summary>
    private static string RenderCheckPath() =>
        typeof(WorldRenderTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(attribute => attribute.Key == "RenderCheck").Value!;
}
