namespace Highline.Engine.Audio;

/// <summary>
/// The live audio sources, for the backend that plays them, and the ones just removed while they were still
/// heard: those the mixer fades out (a scene unloading mid-sound would otherwise cut it with a click).
/// </summary>
public sealed class AudioRegistry
{
    private readonly List<AudioSource> sources = new();

    // Room for every sound of a level going at once, so that an unload adds to the list without growing it.
    private readonly List<AudioSource> releasing = new(64);

    public IReadOnlyList<AudioSource> Sources => sources;

    internal List<AudioSource> Releasing => releasing;

    /// <summary>Raised when a source stops being live, so the backend can silence it.</summary>
    public event Action<AudioSource>? SourceRemoved;

    internal void Register(AudioSource source)
    {
        // Shown again before its fade ended: it is live again, and its own volume and play state rule it.
        if (releasing.Remove(source))
        {
            source.Mixing.Release = 0f;
        }

        sources.Add(source);
    }

    internal void Unregister(AudioSource source)
    {
        sources.Remove(source);
        ref var state = ref source.Mixing;
        if (state.Gain > 0f && !state.Ended && state.Clip is not null)
        {
            releasing.Add(source);
        }

        SourceRemoved?.Invoke(source);
    }
}
