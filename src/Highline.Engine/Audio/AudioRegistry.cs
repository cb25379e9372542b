namespace Highline.Engine.Audio;

/// <summary>The live audio sources, for the backend that plays them.</summary>
public sealed class AudioRegistry
{
    private readonly List<AudioSource> sources = new();

    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Raised when a source stops being live, so the backend can silence it.</summary>
    public event Action<AudioSource>? SourceRemoved;

    internal void Register(AudioSource source) => sources.Add(source);

    internal void Unregister(AudioSource source)
    {
        sources.Remove(source);
        SourceRemoved?.Invoke(source);
    }
}
