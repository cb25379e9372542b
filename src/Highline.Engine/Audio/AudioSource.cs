using Highline.Engine.Core;

namespace Highline.Engine.Audio;

/// <summary>
/// Plays one clip at a time; a new Play replaces the sound still playing. Deactivating the object stops
/// it; a source that plays on enable starts again when its object is shown (the music).
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private MixState mixing;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pitch multiplier (the engine tone follows the RPM).</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; }

    /// <summary>Moves on at every Play, so the backend knows to (re)start the sound.</summary>
    public int PlayVersion { get; private set; }

    public bool Playing { get; private set; }

    /// <summary>The mixer's place in the clip.</summary>
    internal ref MixState Mixing => ref mixing;

    public double PlayStartedAt { get; private set; }

    public bool IsPlaying => Playing && Clip is not null && (Loop || Runtime.Clock.UnscaledTime - PlayStartedAt < Clip.Length);

    public void Play()
    {
        Playing = true;
        PlayStartedAt = Runtime.Clock.UnscaledTime;
        PlayVersion++;
    }

    public void Stop() => Playing = false;

    protected internal override void OnEnable()
    {
        Runtime.Audio.Register(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
        Runtime.Audio.Unregister(this);
    }
}
