using Highline.Engine.Core;
using Raylib_cs;

namespace Highline.Desktop.Hosting;

/// <summary>
/// Saves the frame being drawn as a PNG. raylib's own screenshot call writes into the working folder
/// whatever the path says, and misses what is still waiting in the 2D batch, so the frame is read back here.
/// </summary>
internal static class Screenshot
{
    public static bool Save(string path, Log log)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error("Could not save the screenshot " + path + ": " + e.Message);
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved)
        {
            log.Info("Screenshot saved to " + path);
        }
        else
        {
            log.Error("Could not save the screenshot " + path);
        }

        return saved;
    }
}
