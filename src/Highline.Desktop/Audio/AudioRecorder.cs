using Highline.Engine.Audio;
using Highline.Engine.Core;
using Highline.Game.Content.Audio;

namespace Highline.Desktop.Audio;

/// <summary>
/// Writes the game's mix to a WAV file, frame by frame: each frame's time worth of samples from the same
/// mixer the window plays through, so a headless run can be listened to and measured afterwards.
/// </summary>
public sealed class AudioRecorder : IDisposable
{
    private readonly AudioMixer mixer;
    private readonly WavWriter writer;
    private readonly float[] buffer;
    private double owed;

    public AudioRecorder(AudioMixer mixer, Stream file)
    {
        this.mixer = mixer;
        writer = new WavWriter(file, mixer.SampleRate);
        buffer = new float[(int)(mixer.SampleRate * Clock.MaxFrameStep) + 1];
    }

    /// <summary>Opens the file; on failure logs why and gives null.</summary>
    public static AudioRecorder? Open(string path, CoreRuntime runtime, Log log)
    {
        try
        {
            return new AudioRecorder(new AudioMixer(runtime.Audio, Synth.SampleRate), File.Create(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("Cannot write the sound recording " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>Mixes and writes one frame's worth of sound: the samples owed carry over, so the file keeps time.</summary>
    public void Record(float seconds)
    {
        owed += Math.Min(seconds, Clock.MaxFrameStep) * mixer.SampleRate;
        var count = (int)owed;
        owed -= count;
        var span = buffer.AsSpan(0, count);
        mixer.Mix(span);
        writer.Write(span);
    }

    public void Dispose() => writer.Dispose();
}
