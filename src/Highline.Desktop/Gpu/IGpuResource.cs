namespace Highline.Desktop.Gpu;

/// <summary>Something held on the GPU for drawing, let go when it has not been drawn for a while.</summary>
internal interface IGpuResource
{
    long LastUsedFrame { get; }

    void Unload();
}
