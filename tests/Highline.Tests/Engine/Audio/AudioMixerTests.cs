/*
 * Checks the audio mixer by comparing the samples it writes with values worked out by hand. Each
 * test builds a small game, starts a source in the active scene and gives the game's audio to a
 * mixer; Mix then fills buffers, and each call carries on where the last one ended. The tests
 * cover resampling, looping, volume glides, restarts and the fade of a sound that is taken away.
 * The limiter is tested on its own, as a plain function of one sample.
 */
using Highline.Engine.Audio;
using Highline.Engine.Core;
using Highline.Tests.Support;

namespace Highline.Tests.Engine.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// At 1000 samples a second one sample lasts one millisecond, so buffer lengths and fade times
    /// read as the same number.
    /// </summary>
    private const int Rate = 1000;

    /// <summary>A ramp 0, 0.1 … 0.9: where the mixer is in the clip reads straight off the output.</summary>
    private static readonly AudioClip Ramp = new("ramp", Enumerable.Range(0, 10).Select(i => i / 10f * 0.6f).ToArray(), Rate);

    /// <summary>
    /// The clip rises by 0.06 a sample. At pitch 1.5 and volume 0.5 the output rises by 0.06 * 1.5
    /// * 0.5 = 0.045; the eighth sample falls at clip position 10.5, which wraps to 0.5 and gives
    /// 0.03 * 0.5 = 0.015. Without the loop, position 10 is past the end and the rest is zero.
    /// Pitch 0.5 needs values between two clip samples.
    /// </summary>
    [Theory]
    [InlineData(true, 1.5f, 0.5f, new[] { 0f, 0.045f, 0.09f, 0.135f, 0.18f, 0.225f, 0.27f, 0.015f })]
    [InlineData(true, 2f, 1f, new[] { 0f, 0.12f, 0.24f, 0.36f, 0.48f, 0f, 0.12f, 0.24f })]
    [InlineData(false, 2f, 1f, new[] { 0f, 0.12f, 0.24f, 0.36f, 0.48f, 0f, 0f, 0f })]
    [InlineData(true, 0.5f, 1f, new[] { 0f, 0.03f, 0.06f, 0.09f, 0.12f, 0.15f, 0.18f, 0.21f })]
    public void EachSourceIsResampledByItsPitchScaledByItsVolumeAndAOneShotEnds(bool loop, float pitch, float volume, float[] expected)
    {
        var (mixer, source) = OneSource(loop, pitch, volume);
        // Eight samples are split into six and two so that a play position lost between buffers
        // would show.
        var first = new float[6];
        mixer.Mix(first);
        var second = new float[2];
        mixer.Mix(second);
        Assert.Equal(expected, first.Concat(second).ToArray(), (a, b) => MathF.Abs(a - b) < 1e-4f);
    }

    [Fact]
    public void AVolumeChangeGlidesAcrossOneBufferAndAPlayStartsAgainFromTheTop()
    {
        var (mixer, source) = OneSource(loop: true, pitch: 1f, volume: 1f);
        var buffer = new float[4];
        mixer.Mix(buffer);
        source.Volume = 0f;
        mixer.Mix(buffer);
        // A step straight to zero would make all four samples 0 and fail the first comparison; the
        // glide reaches zero exactly on the last sample.
        Assert.True(buffer[0] > buffer[2] && buffer[3] == 0f, "the volume stepped instead of gliding: " + string.Join(", ", buffer));

        source.Volume = 1f;
        mixer.Mix(buffer);
        // The clip kept moving while silent: this buffer starts at position 8, not at the zero on
        // top of the ramp. The next would start at position 2, so the 0 after Play proves the
        // restart.
        Assert.NotEqual(0f, buffer[0]);
        source.Play();
        mixer.Mix(buffer);
        Assert.Equal(0f, buffer[0]);
    }

    public enum Cut
    {
        Stopped,
        Hidden,
        SceneUnloaded,
    }

    /// <summary>
    /// A loud loop taken away mid-sound: stopped, its object hidden, or its scene unloaded (the engine at a
    /// level's end). The mix never jumps (each sample within one release step of the last) and falls to
    /// silence: within one buffer for a stop, within the release time for the others, and stays silent.
    /// </summary>
    [Theory]
    [InlineData(Cut.Stopped, 50)]
    [InlineData(Cut.Hidden, 200)]
    [InlineData(Cut.SceneUnloaded, 200)]
    public void ASoundTakenAwayMidPlayFadesOutInsteadOfCuttingOff(Cut cut, int silentWithin)
    {
        var game = TestGame.WithScenes(new SceneDefinition("Level", _ => { }), new SceneDefinition("Next", _ => { }));
        game.RunFrames(1);
        var source = game.Runtime.Scenes.ActiveScene.CreateObject("Engine").AddComponent<AudioSource>();
        source.Clip = new AudioClip("hum", Enumerable.Repeat(0.5f, 10).ToArray(), Rate);
        source.Loop = true;
        source.Volume = 1f;
        source.Play();
        var mixer = new AudioMixer(game.Runtime.Audio, Rate);
        var heard = new List<float>();
        var buffer = new float[50];
        // This buffer is the level before the cut, samples 0 to 49; the fade is measured from
        // sample 50.
        mixer.Mix(buffer);
        heard.AddRange(buffer);

        switch (cut)
        {
            case Cut.Stopped:
                source.Stop();
                break;
            case Cut.Hidden:
                source.Object.SetActive(false);
                break;
            default:
                // LoadScene only asks for the change; the frame after it carries it out and
                // unloads the source's scene.
                game.Runtime.Scenes.LoadScene("Next");
                game.RunFrames(1);
                break;
        }

        // Eight buffers are 400 samples, which leaves at least 200 after the longest fade to show
        // that the silence lasts.
        for (var i = 0; i < 8; i++)
        {
            mixer.Mix(buffer);
            heard.AddRange(buffer);
        }

        // A straight fall from 0.5 over 50 samples moves 0.01 a sample. The shorter of the two
        // times gives the larger permitted step.
        var largestStep = 0.5f / MathF.Min(silentWithin, AudioMixer.ReleaseSeconds * Rate);
        for (var i = 1; i < heard.Count; i++)
        {
            Assert.True(MathF.Abs(heard[i] - heard[i - 1]) <= largestStep + 1e-5f, $"sample {i} jumps from {heard[i - 1]} to {heard[i]}");
        }

        Assert.Equal(0.5f, heard[49], 4);
        // For a stop this reads samples 99 and 89: silent at the end of the time allowed, yet
        // still sounding ten samples earlier, so a fade that ends much too soon fails as well.
        Assert.True(heard[50 + silentWithin - 1] < 1e-4f && heard[50 + silentWithin - 11] > 0f, "silent at sample " + heard.FindIndex(50, v => v < 1e-4f));
        Assert.All(heard.Skip(50 + silentWithin), v => Assert.Equal(0f, v));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.7f, 0.7f)]
    [InlineData(3f, 0.98f)]
    [InlineData(-40f, -0.98f)]
    public void TheLimiterPassesTheMixUpToTheKneeAndKeepsEveryPeakUnderFullScale(float input, float expected)
    {
        var output = AudioMixer.Limit(input);
        Assert.Equal(expected, output, 2);
        Assert.True(MathF.Abs(output) < 1f);
    }

    /// <summary>
    /// Volume and pitch are set before the first Mix, so the first buffer starts at the set volume
    /// with no glide from another one.
    /// </summary>
    private static (AudioMixer Mixer, AudioSource Source) OneSource(bool loop, float pitch, float volume)
    {
        var game = TestGame.WithScenes(new SceneDefinition("Empty", _ => { }));
        game.RunFrames(1);
        var source = game.Runtime.Scenes.ActiveScene.CreateObject("Source").AddComponent<AudioSource>();
        source.Clip = Ramp;
        source.Loop = loop;
        source.Pitch = pitch;
        source.Volume = volume;
        source.Play();
        return (new AudioMixer(game.Runtime.Audio, Rate), source);
    }
}
