namespace Highline.Engine.Rendering;

/// <summary>
/// An RGBA8 picture kept in memory. The renderer uploads it once, and again whenever <see cref="Version"/>
/// moves on (a picture that changes at run time calls <see cref="MarkChanged"/>).
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException("expected " + (width * height * 4) + " bytes for " + width + "x" + height, nameof(pixels));
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
