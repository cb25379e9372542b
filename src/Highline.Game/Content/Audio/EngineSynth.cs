using Highline.Engine.Audio;

namespace Highline.Game.Content.Audio;

/// <summary>
/// The engine's layers: one-second loops recorded, as it were, at four points of the rev range (idle, low,
/// mid, high), each a whole number of cycles so that it loops without a seam, and a harsh load layer
/// that comes in with the throttle. Played together, each is pitched to the revs and the two nearest
/// the revs are heard.
/// </summary>
public static class EngineSynth
{
    /// <summary>The firing note at idle and at the red line, Hz.</summary>
    public const float IdleNote = 40f;
    public const float RedLineNote = 200f;

    /// <summary>The firing note each layer was made at, from idle to the red line.</summary>
    public static readonly float[] LayerNotes = [40f, 93f, 147f, 200f];

    /// <summary>The note the load layer was made at.</summary>
    public const float LoadNote = 100f;

    /// <summary>The firing note at these revs (0 idle, 1 the red line).</summary>
    public static float NoteAt(float revs) => IdleNote + ((RedLineNote - IdleNote) * revs);

    /// <summary>Where in the rev range (0 to 1) a layer sits.</summary>
    public static float LayerRevs(int layer) => (LayerNotes[layer] - IdleNote) / (RedLineNote - IdleNote);

    public static AudioClip[] Layers()
    {
        var layers = new AudioClip[LayerNotes.Length];
        for (var i = 0; i < layers.Length; i++)
        {
            // Higher in the range the note gets brighter and buzzier: more and stronger upper harmonics.
            var brightness = i / (float)(layers.Length - 1);
            layers[i] = Layer("engine-" + i, LayerNotes[i], brightness, seed: 11u + (uint)i);
        }

        return layers;
    }

    /// <summary>The strain of the engine pulling: a clipped pulse with a rasp of noise in step with the firing.</summary>
    public static AudioClip Load()
    {
        var count = Synth.SampleRate;
        var noise = Synth.Noise(count + 2000, 7u);
        Synth.LowPass(noise, 2500f);
        noise = Synth.Seamless(noise, count);
        var s = new float[count];
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var phase = LoadNote * t % 1f;
            var pulse = MathF.Tanh(3f * (MathF.Sin(2f * MathF.PI * LoadNote * t) + (0.5f * MathF.Sin(2f * MathF.PI * 2f * LoadNote * t))));
            var rasp = noise[i] * (phase < 0.25f ? 1f : 0.3f);
            s[i] = (0.5f * pulse) + (0.6f * rasp);
        }

        Synth.Normalize(s, 0.6f);
        return new AudioClip("engine-load", s, Synth.SampleRate);
    }

    private static AudioClip Layer(string name, float note, float brightness, uint seed)
    {
        var count = Synth.SampleRate;
        var noise = Synth.Noise(count + 2000, seed);
        Synth.LowPass(noise, 400f + (1600f * brightness));
        noise = Synth.Seamless(noise, count);
        var s = new float[count];
        var harmonics = 3 + (int)(5 * brightness);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var tone = 0f;
            for (var h = 1; h <= harmonics; h++)
            {
                tone += MathF.Sin(2f * MathF.PI * note * h * t) / MathF.Pow(h, 1.6f - (0.7f * brightness));
            }

            // The idle lopes: a slow swell at a whole number of hertz, so the loop still closes.
            var lope = 1f - ((1f - brightness) * 0.3f * (0.5f + (0.5f * MathF.Sin(2f * MathF.PI * 3f * t))));
            s[i] = (tone * lope) + (0.25f * noise[i] * (0.5f + brightness));
        }

        Synth.Normalize(s, 0.6f);
        return new AudioClip(name, s, Synth.SampleRate);
    }
}
