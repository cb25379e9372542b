using Raylib_cs;
using Texture = Highline.Engine.Rendering.Texture;

namespace Highline.Desktop.Gpu;

/// <summary>
/// The GPU copies of the game's pictures, by reference: uploaded at first use and again when a picture
/// changes; a picture not drawn for a while is let go (a replaced truck skin is never drawn again).
/// Pictures on the 3D world get mipmaps and trilinear filtering, so they stay calm in the distance; the
/// UI draws near its pictures' own size and needs neither. Never anisotropic filtering: it is ruinous on
/// a software renderer.
/// </summary>
internal sealed unsafe class TextureCache(bool mipmapped) : IDisposable
{
    private const long UnusedFramesBeforeUnload = 600;

    private readonly ResourceCache<Texture, UploadedTexture> uploaded = new(UnusedFramesBeforeUnload, ReferenceEqualityComparer.Instance);

    public Texture2D Get(Texture texture, long frame)
    {
        if (!uploaded.TryGetValue(texture, out var entry))
        {
            entry = new UploadedTexture(Upload(texture), texture.Version);
            uploaded.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            Raylib.UpdateTexture(entry.Gpu, texture.Pixels);
            if (mipmapped)
            {
                var gpu = entry.Gpu;
                Raylib.GenTextureMipmaps(ref gpu);
            }

            entry.Version = texture.Version;
        }

        entry.LastUsedFrame = frame;
        return entry.Gpu;
    }

    public void UnloadUnused(long frame) => uploaded.UnloadUnused(frame);

    public void Dispose() => uploaded.Dispose();

    private Texture2D Upload(Texture texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            if (mipmapped)
            {
                Raylib.GenTextureMipmaps(ref gpu);
            }

            Raylib.SetTextureFilter(gpu, mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            return gpu;
        }
    }
}
