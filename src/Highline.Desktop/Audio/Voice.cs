using Highline.Engine.Audio;
using Raylib_cs;

namespace Highline.Desktop.Audio;

/// <summary>What plays one audio source: a lent sound for a one-shot clip, a stream for a looping one.</summary>
internal sealed class Voice : IDisposable
{
    private readonly ClipSounds? sounds;
    private readonly Sound sound;
    private readonly LoopStream? loop;
    private bool started;

    /// <param name="clip">What the source plays.</param>
    /// <param name="sounds">The clip's sounds for a one-shot source; null for a looping one.</param>
    /// <param name="playVersion">The source's play count already acted on.</param>
    public Voice(AudioClip clip, ClipSounds? sounds, int playVersion)
    {
        Clip = clip;
        PlayVersion = playVersion;
        if (sounds is null)
        {
            loop = new LoopStream(clip);
        }
        else
        {
            this.sounds = sounds;
            sound = sounds.Lend();
        }
    }

    public AudioClip Clip { get; }

    public bool Looping => loop is not null;

    /// <summary>The source's play count this voice has acted on.</summary>
    public int PlayVersion { get; set; }

    public bool Started => started;

    public void Start(float volume, float pitch)
    {
        started = true;
        SetLevels(volume, pitch);
        if (loop is not null)
        {
            loop.Start();
        }
        else
        {
            Raylib.PlaySound(sound);
        }
    }

    public void Stop()
    {
        if (!started)
        {
            return;
        }

        started = false;
        if (loop is not null)
        {
            loop.Stop();
        }
        else
        {
            Raylib.StopSound(sound);
        }
    }

    public void Update(float volume, float pitch)
    {
        if (!started)
        {
            return;
        }

        SetLevels(volume, pitch);
        loop?.Refill();
    }

    /// <summary>Stops, and gives back what the voice holds: its stream, or the lent sound.</summary>
    public void Dispose()
    {
        Stop();
        loop?.Dispose();
        sounds?.Return(sound);
    }

    private void SetLevels(float volume, float pitch)
    {
        if (loop is not null)
        {
            loop.SetLevels(volume, pitch);
        }
        else
        {
            Raylib.SetSoundVolume(sound, volume);
            Raylib.SetSoundPitch(sound, pitch);
        }
    }
}
