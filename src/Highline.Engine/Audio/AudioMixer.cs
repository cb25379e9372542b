namespace Highline.Engine.Audio;

/// <summary>
/// Mixes every live audio source into one mono signal: each clip resampled by its source's pitch and
/// scaled by its volume, then held under full scale by a soft limiter. The window feeds its output to the
/// sound card and the recorder writes it to a file, so both hear the same mix. A sound is never cut off:
/// a stopped one glides to silence across one buffer, one removed with its object (a scene unloading)
/// fades out over <see cref="ReleaseSeconds"/>.
/// </summary>
public sealed class AudioMixer(AudioRegistry registry, int sampleRate)
{
    /// <summary>Below the knee the mix passes unchanged; above it, peaks are bent towards the ceiling and never reach it.</summary>
    public const float Knee = 0.7f;
    public const float Ceiling = 0.98f;

    /// <summary>How long a sound removed while it was heard takes to fade out, s.</summary>
    public const float ReleaseSeconds = 0.2f;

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

        var releasing = registry.Releasing;
        for (var i = releasing.Count - 1; i >= 0; i--)
        {
            if (!Release(releasing[i], output))
            {
                releasing.RemoveAt(i);
            }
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

        if (state.Ended || (!source.Playing && state.Gain == 0f))
        {
            state.Gain = 0f;
            return;
        }

        var step = Step(source, clip);
        var target = source.Playing ? source.Volume : 0f;
        if (target == 0f && state.Gain == 0f)
        {
            // Silent: a loop keeps its place, so that it comes back in time when it is turned up.
            var length = clip.Samples.Length;
            state.Cursor = source.Loop ? (state.Cursor + (step * output.Length)) % length : state.Cursor + (step * output.Length);
            state.Ended = !source.Loop && state.Cursor >= length;
            return;
        }

        // The gain glides to its new value across the buffer: a stepped volume (or a stop) would click.
        Render(ref state, clip, source.Loop, step, output, (target - state.Gain) / output.Length);
        state.Gain = target;
    }

    // One buffer of a source removed while it was heard, its gain falling to nothing; false once it is silent.
    private bool Release(AudioSource source, Span<float> output)
    {
        ref var state = ref source.Mixing;
        if (state.Clip is not { } clip || state.Ended || state.Gain <= 0f)
        {
            state.Release = 0f;
            return false;
        }

        if (state.Release == 0f)
        {
            state.Release = state.Gain / (ReleaseSeconds * SampleRate);
        }

        var samples = Math.Min(output.Length, (int)MathF.Ceiling(state.Gain / state.Release));
        Render(ref state, clip, source.Loop, Step(source, clip), output[..samples], -state.Release);
        state.Gain = MathF.Max(0f, state.Gain - (state.Release * samples));
        return state.Gain > 0f;
    }

    private double Step(AudioSource source, AudioClip clip) => Math.Clamp(source.Pitch, 0.05f, 8f) * clip.SampleRate / SampleRate;

    // Adds the clip from the source's place, resampled by the step, its gain moving by glide a sample (never below 0).
    private static void Render(ref MixState state, AudioClip clip, bool loop, double step, Span<float> output, float glide)
    {
        var samples = clip.Samples;
        var length = samples.Length;
        var gain = state.Gain;
        var cursor = state.Cursor;
        for (var i = 0; i < output.Length; i++)
        {
            var index = (int)cursor;
            var fraction = (float)(cursor - index);
            var next = index + 1 < length ? samples[index + 1] : loop ? samples[0] : 0f;
            gain = MathF.Max(0f, gain + glide);
            output[i] += gain * (samples[index] + ((next - samples[index]) * fraction));
            cursor += step;
            if (cursor >= length)
            {
                if (!loop)
                {
                    state.Ended = true;
                    break;
                }

                cursor -= length;
            }
        }

        state.Cursor = cursor;
    }
}
