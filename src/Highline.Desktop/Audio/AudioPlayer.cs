using Highline.Engine.Audio;
using Highline.Engine.Core;
using Raylib_cs;

namespace Highline.Desktop.Audio;

/// <summary>
/// Plays the game's audio sources through raylib, brought in line with them once a frame: a new Play
/// (re)starts the sound, volume and pitch follow, a stopped or removed source goes quiet. Without an
/// audio device (no sound card) it says so once and the game runs silent.
/// </summary>
internal sealed class AudioPlayer : IDisposable
{
    private readonly AudioRegistry registry;
    private readonly Dictionary<AudioClip, ClipSounds> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly bool ready;

    public AudioPlayer(AudioRegistry registry, Log log)
    {
        this.registry = registry;
        AudioLibraryNoise.Muted(Raylib.InitAudioDevice);
        ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            log.Warning("No audio device; running silent");
            return;
        }

        Raylib.SetAudioStreamBufferSizeDefault(LoopStream.FramesPerBuffer);
        registry.SourceRemoved += Remove;
    }

    public void Sync()
    {
        if (!ready)
        {
            return;
        }

        var sources = registry.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            Sync(sources[i]);
        }
    }

    public void Dispose()
    {
        if (!ready)
        {
            return;
        }

        registry.SourceRemoved -= Remove;
        foreach (var voice in voices.Values)
        {
            voice.Dispose();
        }

        voices.Clear();
        foreach (var sounds in clips.Values)
        {
            sounds.Dispose();
        }

        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private void Sync(AudioSource source)
    {
        var clip = source.Clip;
        voices.TryGetValue(source, out var voice);
        if (clip is null || clip.Samples.Length == 0)
        {
            if (voice is not null)
            {
                Remove(source);
            }

            return;
        }

        if (voice is null || voice.Clip != clip || voice.Looping != source.Loop)
        {
            // A swapped clip waits for the next Play; a loop switched on or off goes on playing.
            var keepPlaying = voice is not null && voice.Clip == clip && voice.Started && source.Playing;
            var seen = voice?.PlayVersion ?? 0;
            voice?.Dispose();
            voice = new Voice(clip, source.Loop ? null : SoundsFor(clip), seen);
            voices[source] = voice;
            if (keepPlaying)
            {
                voice.Start(source.Volume, source.Pitch);
            }
        }

        if (voice.PlayVersion != source.PlayVersion)
        {
            voice.PlayVersion = source.PlayVersion;
            if (source.Playing)
            {
                voice.Start(source.Volume, source.Pitch);
            }
        }

        if (source.Playing)
        {
            voice.Update(source.Volume, source.Pitch);
        }
        else
        {
            voice.Stop();
        }
    }

    private ClipSounds SoundsFor(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var sounds))
        {
            sounds = new ClipSounds(clip);
            clips[clip] = sounds;
        }

        return sounds;
    }

    private void Remove(AudioSource source)
    {
        if (voices.Remove(source, out var voice))
        {
            voice.Dispose();
        }
    }
}
