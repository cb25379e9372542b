using Highline.Engine.Audio;
using Highline.Engine.Core;
using Highline.Tests.Support;

namespace Highline.Tests.Engine.Audio;

public class AudioMixerTests
{
    private const int Rate = 1000;

    /// <summary>A ramp 0, 0.1 … 0.9: where the mixer is in the clip reads straight off the output.</summary>
    private static readonly AudioClip Ramp = new("ramp", Enumerable.Range(0, 10).Select(i => i / 10f * 0.6f).ToArray(), Rate);

    [Theory]
    [InlineData(true, 1.5f, 0.5f, new[] { 0f, 0.045f, 0.09f, 0.135f, 0.18f, 0.225f, 0.27f, 0.015f })]
    [InlineData(true, 2f, 1f, new[] { 0f, 0.12f, 0.24f, 0.36f, 0.48f, 0f, 0.12f, 0.24f })]
    [InlineData(false, 2f, 1f, new[] { 0f, 0.12f, 0.24f, 0.36f, 0.48f, 0f, 0f, 0f })]
    [InlineData(true, 0.5f, 1f, new[] { 0f, 0.03f, 0.06f, 0.09f, 0.12f, 0.15f, 0.18f, 0.21f })]
    public void EachSourceIsResampledByItsPitchScaledByItsVolumeAndAOneShotEnds(bool loop, float pitch, float volume, float[] expected)
    {
        var (mixer, source) = OneSource(loop, pitch, volume);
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
        Assert.True(buffer[0] > buffer[2] && buffer[3] == 0f, "the volume stepped instead of gliding: " + string.Join(", ", buffer));

        source.Volume = 1f;
        mixer.Mix(buffer);
        Assert.NotEqual(0f, buffer[0]);
        source.Play();
        mixer.Mix(buffer);
        Assert.Equal(0f, buffer[0]);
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
