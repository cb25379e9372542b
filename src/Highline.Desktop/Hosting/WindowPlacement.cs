namespace Highline.Desktop.Hosting;

/// <summary>Where and how big the window opens: the size the player left it at, or a first size that fits the monitor.</summary>
public static class WindowPlacement
{
    /// <summary>The largest share of the monitor a first window takes.</summary>
    public const float FirstShare = 0.8f;

    /// <summary>The first window: 16:9, at most 80 % of the monitor's width and height, never above 1280×720.</summary>
    public static (int Width, int Height) FirstSize(int monitorWidth, int monitorHeight)
    {
        var width = MathF.Min(MathF.Min(monitorWidth * FirstShare, monitorHeight * FirstShare * 16f / 9f), 1280f);
        var w = (int)MathF.Floor(width);
        return (w, (int)MathF.Round(w * 9f / 16f));
    }

    /// <summary>A remembered size, cut down to the monitor it opens on; none remembered gives the first size.</summary>
    public static (int Width, int Height) Size(int storedWidth, int storedHeight, int monitorWidth, int monitorHeight)
    {
        if (storedWidth <= 0 || storedHeight <= 0)
        {
            return FirstSize(monitorWidth, monitorHeight);
        }

        return (Math.Clamp(storedWidth, MinWidth, Math.Max(MinWidth, monitorWidth)), Math.Clamp(storedHeight, MinHeight, Math.Max(MinHeight, monitorHeight)));
    }

    /// <summary>A remembered place if the whole title bar's corner is still on the monitor, else centred.</summary>
    public static (int X, int Y) Position(int storedX, int storedY, bool stored, int width, int height, int monitorWidth, int monitorHeight)
    {
        if (stored && storedX >= 0 && storedY >= 0 && storedX + MinWidth <= monitorWidth && storedY + MinHeight <= monitorHeight)
        {
            return (storedX, storedY);
        }

        return (Math.Max(0, (monitorWidth - width) / 2), Math.Max(0, (monitorHeight - height) / 2));
    }

    public const int MinWidth = 320;
    public const int MinHeight = 180;
}
