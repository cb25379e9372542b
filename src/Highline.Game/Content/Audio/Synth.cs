using Highline.Engine.Audio;

namespace Highline.Game.Content.Audio;

/// <summary>Small additive synthesizer for the interface sounds and the menu music.</summary>
public static class Synth
{
    public const int SampleRate = 22050;

    public static AudioClip Click()
    {
        var s = Buffer(0.06f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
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
            phase += f / SampleRate;
            s[i] = 0.4f * Envelope(t, 0.005f, 0.16f) * MathF.Sin(2f * MathF.PI * phase);
        }

        return new AudioClip("popup", s, SampleRate);
    }

    public static AudioClip Upgrade()
    {
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        const float step = 0.085f;
        var s = Buffer((step * notes.Length) + 0.25f);
        for (var n = 0; n < notes.Length; n++)
        {
            AddNote(s, notes[n], n * step, 0.3f, 0.32f, bright: true);
        }

        return new AudioClip("upgrade", s, SampleRate);
    }

    public static AudioClip Coin()
    {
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

    /// <summary>
    /// A one-second engine note at 55 Hz (a whole number of cycles, so it loops without a seam): a rich
    /// pulse with a little firing rumble; its pitch is raised with the revs as it plays.
    /// </summary>
    public static AudioClip Engine()
    {
        const float f = 55f;
        var s = Buffer(1f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var phase = (f * t) % 1f;
            var pulse = (phase < 0.3f ? 1f : -0.43f) * 0.25f;
            var tone = (0.3f * Sine(f, t)) + (0.18f * Sine(2f * f, t)) + (0.1f * Sine(3f * f, t)) + pulse;
            var rumble = 0.6f + (0.4f * Sine(f / 4f, t));
            s[i] = 0.55f * tone * rumble;
        }

        return new AudioClip("engine", s, SampleRate);
    }

    /// <summary>An eight-bar loop in C major: bass, chord pads and a light arpeggio, 112 beats a minute.</summary>
    public static AudioClip MusicLoop()
    {
        const float beat = 60f / 112f;
        float[][] chords =
        {
            new[] { 261.63f, 329.63f, 392.00f },
            new[] { 220.00f, 261.63f, 329.63f },
            new[] { 174.61f, 220.00f, 261.63f },
            new[] { 196.00f, 246.94f, 293.66f },
        };
        var bars = 8;
        var s = Buffer(bars * 4 * beat);
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = chords[bar % chords.Length];
            var barStart = bar * 4 * beat;
            for (var b = 0; b < 4; b++)
            {
                AddNote(s, chord[0] / 2f, barStart + (b * beat), beat * 0.9f, 0.22f, bright: false);
            }

            foreach (var f in chord)
            {
                AddNote(s, f, barStart, 4 * beat, 0.06f, bright: false);
            }

            for (var k = 0; k < 8; k++)
            {
                var f = chord[k % 3] * (k >= 4 ? 2f : 1f);
                AddNote(s, f, barStart + (k * beat / 2f), beat * 0.45f, 0.07f, bright: true);
            }
        }

        Normalize(s, 0.8f);
        return new AudioClip("music", s, SampleRate);
    }

    private static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    private static float Sine(float f, float t) => MathF.Sin(2f * MathF.PI * f * t);

    private static float Envelope(float t, float attack, float length) =>
        t < attack ? t / attack : MathF.Max(0f, 1f - ((t - attack) / (length - attack)));

    private static void AddNote(float[] into, float frequency, float start, float length, float gain, bool bright)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var t = i / (float)SampleRate;
            var env = Envelope(t, 0.01f, length) * MathF.Exp(-t * (bright ? 6f : 1.5f));
            var tone = Sine(frequency, t) + (bright ? 0.3f * Sine(frequency * 2f, t) : 0.15f * Sine(frequency * 3f, t));
            into[first + i] += gain * env * tone;
        }
    }

    private static void Normalize(float[] s, float peak)
    {
        var max = 0f;
        foreach (var v in s)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        if (max <= 0f)
        {
            return;
        }

        var k = peak / max;
        for (var i = 0; i < s.Length; i++)
        {
            s[i] *= k;
        }
    }
}
