namespace Highline.Engine.Audio;

/// <summary>
/// Mixes every live audio source into one mono signal: each clip resampled by its source's pitch and
/// scaled by its volume, then held under full scale by a soft limiter. The window feeds its output to the
/// sound card and the recorder writes it to a file, so both hear the same mix.
/// </summary>
public sealed class AudioMixer(AudioRegistry registry, int sampleRate)
{
    /// <summary>Below the knee the mix passes unchanged; above it, peaks are bent towards the ceiling and never reach it.</summary>
    public const float Knee = 0.7f;
    public const float Ceiling = 0.98f;

    public int SampleRate { get; } = sampleRate;

    /// <summary>Fills the buffer with the next stretch of the mix.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        var sources = registry.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            Add(sources[i], output);
        }

        for (var i = 0; i < output.Length; i++)
        {
            output[i] = Limit(output[i]);
        }
    }

    /// <summary>The limiter's curve: unchanged up to the knee, then approaching the ceiling without touching it.</summary>
    public static float Limit(float x)
    {
        var size = MathF.Abs(x);
        if (size <= Knee)
        {
            return x;
        }

        var bent = Knee + ((Ceiling - Knee) * MathF.Tanh((size - Knee) / (Ceiling - Knee)));
        return MathF.CopySign(bent, x);
    }

    private void Add(AudioSource source, Span<float> output)
    {
        var clip = source.Clip;
        ref var state = ref source.Mixing;
        if (clip is null || clip.Samples.Length == 0)
        {
            return;
        }

        if (state.Version != source.PlayVersion || state.Clip != clip)
        {
            // A new Play starts the clip from its top at the volume asked for: a one-shot keeps its attack.
            state = new MixState { Version = source.PlayVersion, Clip = clip, Gain = source.Volume };
        }

        if (!source.Playing || state.Ended)
        {
            state.Gain = 0f;
            return;
        }

        var samples = clip.Samples;
        var length = samples.Length;
        var step = Math.Clamp(source.Pitch, 0.05f, 8f) * clip.SampleRate / SampleRate;
        var target = source.Volume;
        if (target == 0f && state.Gain == 0f)
        {
            // Silent: a loop keeps its place, so that it comes back in time when it is turned up.
            state.Cursor = source.Loop ? (state.Cursor + (step * output.Length)) % length : state.Cursor + (step * output.Length);
            state.Ended = !source.Loop && state.Cursor >= length;
            return;
        }

        // The gain glides to its new value across the buffer: a stepped volume would click.
        var gain = state.Gain;
        var glide = (target - gain) / output.Length;
        var cursor = state.Cursor;
        for (var i = 0; i < output.Length; i++)
        {
            var index = (int)cursor;
            var fraction = (float)(cursor - index);
            var next = index + 1 < length ? samples[index + 1] : source.Loop ? samples[0] : 0f;
            gain += glide;
            output[i] += gain * (samples[index] + ((next - samples[index]) * fraction));
            cursor += step;
            if (cursor >= length)
            {
                if (!source.Loop)
                {
                    state.Ended = true;
                    break;
                }

                cursor -= length;
            }
        }

        state.Cursor = cursor;
        state.Gain = target;
    }
}
