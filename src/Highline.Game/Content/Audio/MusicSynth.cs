using Highline.Engine.Audio;
using Highline.Game.Levels.Format;

namespace Highline.Game.Content.Audio;

/// <summary>
/// The music: eight-bar loops of bass, chord pads, an arpeggio and drums, one for the menus and one for
/// each kind of scenery a level has, told apart by key, tempo, rhythm and colour.
/// </summary>
public static class MusicSynth
{
    private static readonly float[] C = [261.63f, 329.63f, 392.00f];
    private static readonly float[] Am = [220.00f, 261.63f, 329.63f];
    private static readonly float[] F = [174.61f, 220.00f, 261.63f];
    private static readonly float[] G = [196.00f, 246.94f, 293.66f];
    private static readonly float[] Dm = [146.83f, 174.61f, 220.00f];
    private static readonly float[] Bb = [233.08f, 293.66f, 349.23f];
    private static readonly float[] Em = [164.81f, 196.00f, 246.94f];
    private static readonly float[] D = [146.83f, 185.00f, 220.00f];
    private static readonly float[] Eb = [155.56f, 196.00f, 233.08f];
    private static readonly float[] Ab = [207.65f, 261.63f, 311.13f];
    private static readonly float[] Cm = [261.63f, 311.13f, 392.00f];

    /// <summary>Bright and easy, C major at 112 beats a minute.</summary>
    public static AudioClip Menu() => Loop("music-menu", new Theme(112f, [C, Am, F, G], BassEveryBeat: true, ArpOctaves: 2, Kick: false, HatsPerBeat: 0, PadGain: 0.06f));

    /// <summary>The music of a level with this scenery below it.</summary>
    public static AudioClip For(SceneryKind scenery) => scenery switch
    {
        // Rolling, open: F major, a lazy 92 with a swaying bass.
        SceneryKind.Sea => Loop("music-sea", new Theme(92f, [F, Dm, Bb, C], BassEveryBeat: false, ArpOctaves: 1, Kick: true, HatsPerBeat: 1, PadGain: 0.09f)),

        // Dusty and driving: A minor, 104, a kick on every beat.
        SceneryKind.Canyon => Loop("music-canyon", new Theme(104f, [Am, G, F, Em], BassEveryBeat: true, ArpOctaves: 1, Kick: true, HatsPerBeat: 2, PadGain: 0.05f)),

        // Night city: D minor, a quick 126, busy hats.
        SceneryKind.City => Loop("music-city", new Theme(126f, [Dm, Bb, Cm, D], BassEveryBeat: true, ArpOctaves: 2, Kick: true, HatsPerBeat: 4, PadGain: 0.05f)),

        // Up in the air: E flat major, a floating 84, high arpeggio and no drums.
        _ => Loop("music-clouds", new Theme(84f, [Eb, Ab, Cm, Bb], BassEveryBeat: false, ArpOctaves: 3, Kick: false, HatsPerBeat: 0, PadGain: 0.1f)),
    };

    private static AudioClip Loop(string name, Theme theme)
    {
        var beat = 60f / theme.Tempo;
        const int bars = 8;
        var s = Synth.Buffer(bars * 4 * beat);
        var hat = Synth.Noise((int)(0.05f * Synth.SampleRate), 81u);
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = theme.Chords[bar % theme.Chords.Length];
            var barStart = bar * 4 * beat;
            for (var b = 0; b < 4; b++)
            {
                if (theme.BassEveryBeat || b % 2 == 0)
                {
                    Synth.AddNote(s, chord[0] / 2f, barStart + (b * beat), beat * (theme.BassEveryBeat ? 0.9f : 1.8f), 0.22f, bright: false);
                }

                if (theme.Kick)
                {
                    AddKick(s, barStart + (b * beat));
                }

                for (var h = 0; h < theme.HatsPerBeat; h++)
                {
                    AddHat(s, hat, barStart + ((b + (h / (float)theme.HatsPerBeat)) * beat), h == 0 ? 0.05f : 0.03f);
                }
            }

            foreach (var f in chord)
            {
                Synth.AddNote(s, f, barStart, 4 * beat, theme.PadGain, bright: false);
            }

            for (var k = 0; k < 8; k++)
            {
                var octave = MathF.Pow(2f, k * theme.ArpOctaves / 8);
                Synth.AddNote(s, chord[k % 3] * octave, barStart + (k * beat / 2f), beat * 0.45f, 0.07f, bright: true);
            }
        }

        Synth.Normalize(s, 0.8f);
        return new AudioClip(name, s, Synth.SampleRate);
    }

    private static void AddKick(float[] into, float start)
    {
        var first = (int)(start * Synth.SampleRate);
        var phase = 0f;
        for (var i = 0; i < 0.18f * Synth.SampleRate && first + i < into.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            phase += (50f + (90f * MathF.Exp(-t * 30f))) / Synth.SampleRate;
            into[first + i] += 0.3f * MathF.Sin(2f * MathF.PI * phase) * MathF.Exp(-t * 16f);
        }
    }

    private static void AddHat(float[] into, float[] hat, float start, float gain)
    {
        var first = (int)(start * Synth.SampleRate);
        for (var i = 1; i < hat.Length && first + i < into.Length; i++)
        {
            // The difference of neighbouring samples keeps only the top of the noise: a tick, not a hiss.
            into[first + i] += gain * (hat[i] - hat[i - 1]) * MathF.Exp(-i / (0.012f * Synth.SampleRate));
        }
    }

    private sealed record Theme(float Tempo, float[][] Chords, bool BassEveryBeat, int ArpOctaves, bool Kick, int HatsPerBeat, float PadGain);
}
