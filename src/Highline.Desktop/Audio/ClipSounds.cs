using Highline.Engine.Audio;
using Raylib_cs;

namespace Highline.Desktop.Audio;

/// <summary>
/// A clip loaded once as a raylib sound, lent to one source at a time; a second source that plays the
/// clip at the same time gets an alias, which shares the samples.
/// </summary>
internal sealed unsafe class ClipSounds : IDisposable
{
    private readonly Sound main;
    private readonly Stack<Sound> freeAliases = new();
    private readonly List<Sound> aliases = new();
    private bool mainLent;

    public ClipSounds(AudioClip clip)
    {
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };

            // raylib converts the samples into its own buffer, so they need to stay put only for this call.
            main = Raylib.LoadSoundFromWave(wave);
        }
    }

    public Sound Lend()
    {
        if (!mainLent)
        {
            mainLent = true;
            return main;
        }

        if (freeAliases.TryPop(out var alias))
        {
            return alias;
        }

        alias = Raylib.LoadSoundAlias(main);
        aliases.Add(alias);
        return alias;
    }

    public void Return(Sound sound)
    {
        Raylib.StopSound(sound);
        if (sound.Stream.Buffer == main.Stream.Buffer)
        {
            mainLent = false;
        }
        else
        {
            freeAliases.Push(sound);
        }
    }

    public void Dispose()
    {
        foreach (var alias in aliases)
        {
            Raylib.UnloadSoundAlias(alias);
        }

        Raylib.UnloadSound(main);
    }
}
