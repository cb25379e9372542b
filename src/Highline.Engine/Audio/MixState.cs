namespace Highline.Engine.Audio;

/// <summary>Where the mixer is in one source's clip: kept on the source, so mixing needs no lookup.</summary>
internal struct MixState
{
    public int Version;
    public AudioClip? Clip;
    public double Cursor;
    public float Gain;
    public bool Ended;

    /// <summary>Removed from the mix while it was heard: the gain falls by this much a sample until it is silent.</summary>
    public float Release;
}
