using Highline.Engine.Audio;
using Raylib_cs;

namespace Highline.Desktop.Audio;

/// <summary>
/// A looping clip streamed to raylib, refilled from the clip each frame with the end running straight
/// into the start. A sound restarted when it ends leaves a gap of up to a frame each time round, which
/// a short engine tone turns into a buzz.
/// </summary>
internal sealed unsafe class LoopStream : IDisposable
{
    /// <summary>Frames per stream buffer: two of them cover a slow frame even at twice the pitch.</summary>
    public const int FramesPerBuffer = 4096;

    private readonly AudioClip clip;
    private readonly AudioStream stream;
    private readonly float[] buffer = new float[FramesPerBuffer];
    private int cursor;

    public LoopStream(AudioClip clip)
    {
        this.clip = clip;
        stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
    }

    public void Start()
    {
        Raylib.StopAudioStream(stream);
        cursor = 0;
        Refill();
        Raylib.PlayAudioStream(stream);
    }

    public void Stop() => Raylib.StopAudioStream(stream);

    public void SetLevels(float volume, float pitch)
    {
        Raylib.SetAudioStreamVolume(stream, volume);
        Raylib.SetAudioStreamPitch(stream, pitch);
    }

    public void Dispose() => Raylib.UnloadAudioStream(stream);

    /// <summary>Tops up whichever stream buffers raylib has played through.</summary>
    public void Refill()
    {
        var samples = clip.Samples;
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            for (var i = 0; i < buffer.Length; i++)
            {
                buffer[i] = samples[cursor];
                cursor = cursor + 1 == samples.Length ? 0 : cursor + 1;
            }

            fixed (float* data = buffer)
            {
                Raylib.UpdateAudioStream(stream, data, buffer.Length);
            }
        }
    }
}
