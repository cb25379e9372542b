/*
 * Computes sounds sample by sample into float arrays at one shared rate and wraps them as audio
 * clips. The interface sounds either evaluate a formula per sample or mix overlapping notes into
 * one buffer through AddNote. The engine, ride and music synthesizers build on the same helpers.
 * For a noise loop they take more noise than needed, filter it, then trim it with Seamless, and
 * they level the finished mix last with Normalize.
 */
using Highline.Engine.Audio;

namespace Highline.Game.Content.Audio;

/// <summary>Small additive synthesizer for the interface sounds, and the helpers the engine, ride and music sounds share.</summary>
public static class Synth
{
    public const int SampleRate = 22050;

    public static AudioClip Click()
    {
        var s = Buffer(0.06f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            // The decay brings the level to about 0.005 of its start by 0.06 s, so the cut at the
            // buffer's end is not heard as a second click.
            s[i] = 0.5f * MathF.Exp(-t * 90f) * (Sine(1800f, t) + (0.4f * Sine(3600f, t)));
        }

        return new AudioClip("click", s, SampleRate);
    }

    public static AudioClip Popup()
    {
        var s = Buffer(0.16f);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var f = 420f + (t / 0.16f * 560f);
            // Phase is summed because the pitch moves, from 420 to 980 Hz. Using sin(2πft) with a
            // changing f would overshoot, reaching about 1540 Hz at the end.
            phase += f / SampleRate;
            s[i] = 0.4f * Envelope(t, 0.005f, 0.16f) * MathF.Sin(2f * MathF.PI * phase);
        }

        return new AudioClip("popup", s, SampleRate);
    }

    public static AudioClip Upgrade()
    {
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        const float step = 0.085f;
        // Room for the last note, which starts at 0.255 s and lasts 0.3 s, within a buffer of 0.59
        // s.
        var s = Buffer((step * notes.Length) + 0.25f);
        for (var n = 0; n < notes.Length; n++)
        {
            AddNote(s, notes[n], n * step, 0.3f, 0.32f, bright: true);
        }

        return new AudioClip("upgrade", s, SampleRate);
    }

    public static AudioClip Coin()
    {
        // The second note ends at 0.06 + 0.16 = 0.22 s, exactly the buffer's length; lengthening
        // it alone would cut its tail.
        var s = Buffer(0.22f);
        AddNote(s, 1318.5f, 0f, 0.08f, 0.35f, bright: true);
        AddNote(s, 1975.5f, 0.06f, 0.16f, 0.35f, bright: true);
        return new AudioClip("coin", s, SampleRate);
    }

    public static AudioClip StarPickup()
    {
        float[] notes = { 1046.5f, 1318.5f, 1568f, 2093f, 2637f };
        var s = Buffer(0.5f);
        for (var n = 0; n < notes.Length; n++)
        {
            AddNote(s, notes[n], n * 0.05f, 0.3f, 0.22f, bright: true);
        }

        return new AudioClip("star", s, SampleRate);
    }

    internal static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    internal static float Sine(float f, float t) => MathF.Sin(2f * MathF.PI * f * t);

    /// <summary>
    /// Rises linearly to 1 over the attack, then falls linearly to 0 at length, which must exceed
    /// the attack. In Popup the level is 0.5 at 0.0025 s and again at 0.0825 s.
    /// </summary>
    internal static float Envelope(float t, float attack, float length) =>
        t < attack ? t / attack : MathF.Max(0f, 1f - ((t - attack) / (length - attack)));

    internal static void AddNote(float[] into, float frequency, float start, float length, float gain, bool bright)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        // A note running past the buffer is cut off there, so callers must leave room for its
        // tail; start must not be negative.
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var t = i / (float)SampleRate;
            var env = Envelope(t, 0.01f, length) * MathF.Exp(-t * (bright ? 6f : 1.5f));
            var tone = Sine(frequency, t) + (bright ? 0.3f * Sine(frequency * 2f, t) : 0.15f * Sine(frequency * 3f, t));
            // Adds to what is there, so notes may overlap and their levels sum.
            into[first + i] += gain * env * tone;
        }
    }

    /// <summary>
    /// Makes a loop of the given length from a longer take: its last stretch is faded into its start, so
    /// noise, which has no whole number of cycles, loops without a seam.
    /// </summary>
    internal static float[] Seamless(float[] take, int length)
    {
        // The surplus is the crossfade's length. It must lie between 0 and length; at 0 the loop
        // is a plain copy.
        var fade = take.Length - length;
        var loop = new float[length];
        for (var i = 0; i < length; i++)
        {
            loop[i] = take[i];
        }

        for (var i = 0; i < fade; i++)
        {
            var t = i / (float)fade;
            // At i = 0 this is take[length], the sample that followed the loop's last one, so the
            // wrap continues the original noise; the weight then shifts to the take's own start.
            loop[i] = (take[i] * t) + (take[length + i] * (1f - t));
        }

        return loop;
    }

    /// <summary>White noise from a fixed seed, so every run synthesizes the same sounds.</summary>
    internal static float[] Noise(int count, uint seed)
    {
        var s = new float[count];
        // The seed must not be zero: these shifts and XORs would keep it at zero and make every
        // sample -1.
        var state = seed;
        for (var i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            s[i] = (state / (float)uint.MaxValue * 2f) - 1f;
        }

        return s;
    }

    /// <summary>A one-pole low-pass filter run in place: <paramref name="cutoff"/> in Hz.</summary>
    internal static void LowPass(float[] s, float cutoff)
    {
        // The share of the gap to the input closed per sample, between 0 and 1; a cutoff of 2500
        // Hz gives about 0.51.
        var k = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
        // The filter starts from rest, so it belongs before Seamless; run on a finished loop, it
        // would break the match between end and start.
        var y = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            y += k * (s[i] - y);
            s[i] = y;
        }
    }

    internal static void Normalize(float[] s, float peak)
    {
        var max = 0f;
        foreach (var v in s)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        // An empty or silent buffer is left as it is, which avoids dividing by zero.
        if (max <= 0f)
        {
            return;
        }

        // Scales up as well as down: a maximum of 1.5 with a peak of 0.6 gives 0.4.
        var k = peak / max;
        for (var i = 0; i < s.Length; i++)
        {
            s[i] *= k;
        }
    }
}
