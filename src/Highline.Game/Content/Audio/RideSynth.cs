using Highline.Engine.Audio;

namespace Highline.Game.Content.Audio;

/// <summary>The sounds of the truck's ride: tyres, landings, rails, the wind and the nitro.</summary>
public static class RideSynth
{
    /// <summary>A rubbery screech: a cluster of wavering high notes over hiss; a one-second loop.</summary>
    public static AudioClip Squeal()
    {
        var count = Synth.SampleRate;
        var hiss = Synth.Noise(count + 2000, 21u);
        Synth.LowPass(hiss, 5000f);
        hiss = Synth.Seamless(hiss, count);
        float[] notes = [1100f, 1170f, 1390f];
        var s = new float[count];
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var tone = 0f;
            for (var n = 0; n < notes.Length; n++)
            {
                // Vibrato of whole hertz and whole cycles of phase: the loop closes.
                tone += MathF.Sin((2f * MathF.PI * notes[n] * t) + (3f * MathF.Sin(2f * MathF.PI * (7f + n) * t)));
            }

            s[i] = (0.5f * tone) + (0.5f * hiss[i]);
        }

        Synth.Normalize(s, 0.5f);
        return new AudioClip("squeal", s, Synth.SampleRate);
    }

    /// <summary>A landing: a deep falling thud with a short crunch at its front; played louder the harder the landing.</summary>
    public static AudioClip Thump()
    {
        var count = (int)(0.45f * Synth.SampleRate);
        var crunch = Synth.Noise(count, 31u);
        Synth.LowPass(crunch, 1200f);
        var s = new float[count];
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Synth.SampleRate;
            phase += (38f + (50f * MathF.Exp(-t * 18f))) / Synth.SampleRate;
            var attack = MathF.Min(1f, t / 0.003f);
            s[i] = attack * ((MathF.Sin(2f * MathF.PI * phase) * MathF.Exp(-t * 9f)) + (1.5f * crunch[i] * MathF.Exp(-t * 40f)));
        }

        Synth.Normalize(s, 0.9f);
        return new AudioClip("thump", s, Synth.SampleRate);
    }

    /// <summary>Metal dragged on metal: gritty noise, stuttering, with a ring of high partials; a one-second loop.</summary>
    public static AudioClip Scrape()
    {
        var count = Synth.SampleRate;
        var grit = Synth.Noise(count + 2000, 41u);
        var low = (float[])grit.Clone();
        Synth.LowPass(low, 900f);
        grit = Synth.Seamless(grit, count);
        low = Synth.Seamless(low, count);
        var s = new float[count];
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var stutter = 0.6f + (0.4f * MathF.Sin(2f * MathF.PI * 23f * t) * MathF.Sin(2f * MathF.PI * 5f * t));
            var ring = (0.3f * MathF.Sin(2f * MathF.PI * 2300f * t)) + (0.2f * MathF.Sin(2f * MathF.PI * 3170f * t));
            s[i] = stutter * ((grit[i] - low[i]) + ring);
        }

        Synth.Normalize(s, 0.5f);
        return new AudioClip("scrape", s, Synth.SampleRate);
    }

    /// <summary>Rushing air: soft low noise that swells and eases; a two-second loop, pitched up with speed.</summary>
    public static AudioClip Wind()
    {
        var count = 2 * Synth.SampleRate;
        var air = Synth.Noise(count + 4000, 51u);
        Synth.LowPass(air, 700f);
        Synth.LowPass(air, 900f);
        air = Synth.Seamless(air, count);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Synth.SampleRate;
            air[i] *= 0.75f + (0.25f * MathF.Sin(2f * MathF.PI * 0.5f * t));
        }

        Synth.Normalize(air, 0.6f);
        return new AudioClip("wind", air, Synth.SampleRate);
    }

    /// <summary>The nitro lighting: a burst of hiss whose brightness sweeps up, then fades.</summary>
    public static AudioClip NitroWhoosh()
    {
        var count = (int)(0.9f * Synth.SampleRate);
        var hiss = Synth.Noise(count, 61u);
        var s = new float[count];
        var y = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var cutoff = 300f + (5000f * MathF.Min(1f, t / 0.35f));
            y += (1f - MathF.Exp(-2f * MathF.PI * cutoff / Synth.SampleRate)) * (hiss[i] - y);
            var envelope = MathF.Min(1f, t / 0.08f) * MathF.Exp(-MathF.Max(0f, t - 0.25f) * 5f);
            s[i] = y * envelope;
        }

        Synth.Normalize(s, 0.7f);
        return new AudioClip("nitro-whoosh", s, Synth.SampleRate);
    }

    /// <summary>The nitro burning: a steady roaring hiss while it lasts; a one-second loop.</summary>
    public static AudioClip NitroBurn()
    {
        var count = Synth.SampleRate;
        var roar = Synth.Noise(count + 2000, 71u);
        var low = (float[])roar.Clone();
        Synth.LowPass(low, 250f);
        Synth.LowPass(roar, 3500f);
        roar = Synth.Seamless(roar, count);
        low = Synth.Seamless(low, count);
        for (var i = 0; i < count; i++)
        {
            roar[i] = (roar[i] - low[i]) + (2f * low[i]);
        }

        Synth.Normalize(roar, 0.5f);
        return new AudioClip("nitro-burn", roar, Synth.SampleRate);
    }
}
