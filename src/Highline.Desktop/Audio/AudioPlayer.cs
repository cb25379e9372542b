using Highline.Engine.Audio;
using Highline.Engine.Core;
using Raylib_cs;

namespace Highline.Desktop.Audio;

/// <summary>
/// Plays the game's mix through raylib: one stream, topped up from the mixer whenever raylib has played a
/// buffer through. Without an audio device (no sound card) it says so once and the game runs silent.
/// </summary>
internal sealed unsafe class AudioPlayer : IDisposable
{
    /// <summary>Frames per stream buffer: two of them (about 93 ms) cover a slow frame.</summary>
    private const int FramesPerBuffer = 1024;

    private readonly AudioMixer mixer;
    private readonly float[] buffer = new float[FramesPerBuffer];
    private readonly AudioStream stream;
    private readonly bool ready;

    public AudioPlayer(AudioMixer mixer, Log log)
    {
        this.mixer = mixer;
        AudioLibraryNoise.Muted(Raylib.InitAudioDevice);
        ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            log.Warning("No audio device; running silent");
            return;
        }

        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 32, 1);
        Refill();
        Raylib.PlayAudioStream(stream);
    }

    public void Sync()
    {
        if (ready)
        {
            Refill();
        }
    }

    public void Dispose()
    {
        if (!ready)
        {
            return;
        }

        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }

    private void Refill()
    {
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            mixer.Mix(buffer);
            fixed (float* data = buffer)
            {
                Raylib.UpdateAudioStream(stream, data, buffer.Length);
            }
        }
    }
}
