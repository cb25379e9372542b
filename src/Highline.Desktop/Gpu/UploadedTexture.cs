using Raylib_cs;

namespace Highline.Desktop.Gpu;

/// <summary>A picture's copy on the GPU and the picture version it holds.</summary>
internal sealed class UploadedTexture(Texture2D gpu, int version) : IGpuResource
{
    public Texture2D Gpu { get; } = gpu;

    public int Version { get; set; } = version;

    public long LastUsedFrame { get; set; }

    public void Unload() => Raylib.UnloadTexture(Gpu);
}
