/*
 * Checks the sound that reaches the listener rather than single sources: how loud the mix is at a
 * given volume setting, and how music passes from scene to scene. The first test sets a volume in
 * Globals while the game runs, steps frames and mixer buffers in turn and measures the energy of
 * the result. The second compares the clips of the SoundBank, then loads scenes and watches the
 * two decks of the MusicPlayer swap roles.
 */
using Highline.Engine.Audio;
using Highline.Game.Content.Audio;
using Highline.Game.Levels.Format;
using Highline.Game.Profile;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Audio;

public class MixLevelTests
{
    [Theory]
    [InlineData("Menu", false)]
    [InlineData("MainGame0", true)]
    public void TheMixFollowsTheVolumeSettingsLive(string scene, bool effects)
    {
        var game = TestGame.Start(scene);
        if (effects)
        {
            game.Component<Highline.Game.Automation.Autopilot>().Driving = true;
        }

        game.RunSeconds(3f);
        var globals = game.Component<Globals>();
        var mixer = new AudioMixer(game.Runtime.Audio, Synth.SampleRate);
        var buffer = new float[Synth.SampleRate / 60];
        // Sums the squares over 30 buffers and takes the root of their mean. The first buffer
        // after the change is mixed but not counted, and the volume set here stays set for the
        // next call.
        double Rms(float volume)
        {
            if (effects)
            {
                globals.soundVolume = volume;
            }
            else
            {
                globals.musicVolume = volume;
            }

            // One frame lets the setting reach the sources, one buffer lets the mixer's glide settle.
            game.RunFrames(1);
            mixer.Mix(buffer);
            var energy = 0.0;
            for (var frame = 0; frame < 30; frame++)
            {
                game.RunFrames(1);
                mixer.Mix(buffer);
                energy += buffer.Sum(s => (double)s * s);
            }

            return Math.Sqrt(energy / (30 * buffer.Length));
        }

        var full = Rms(1f);
        var quarter = Rms(0.25f);
        var off = Rms(0f);
        Assert.True(full > 0.02, $"{scene} is nearly silent at full volume: RMS {full:F4}");
        // A quarter of the volume should give about a quarter of the amplitude, 0.25. The band is
        // wide because the two measurements hear different stretches of sound.
        Assert.InRange(quarter / full, 0.15, 0.35);
        // Zero volume must give exact silence, so no tolerance is allowed.
        Assert.Equal(0.0, off);
    }

    [Fact]
    public void EverySceneryHasItsOwnMusicAndANewScenesMusicFadesInOverTheLast()
    {
        var game = TestGame.Start("Menu");
        game.RunSeconds(1f);
        var sounds = game.Runtime.Shared<SoundBank>();
        var themes = Enum.GetValues<SceneryKind>().Select(sounds.LevelMusic).Append(sounds.Music).ToArray();
        // Sample counts tell the clips apart here: two themes of equal length would fail the test.
        Assert.Equal(themes.Length, themes.Select(t => t.Samples.Length).Distinct().Count());

        var player = game.Component<MusicPlayer>();
        var decks = new[] { player.deckA!, player.deckB! };
        // Each deck is found by its clip, so it does not matter which one is fading in. After 0.4
        // s both must sound; after a further FadeSeconds the old one must have stopped.
        void Crossfade(string scene, AudioClip from, AudioClip to)
        {
            Assert.True(game.Runtime.Scenes.LoadScene(scene));
            game.RunSeconds(0.4f);
            var fadingOut = decks.Single(d => d.Clip == from);
            var fadingIn = decks.Single(d => d.Clip == to);
            Assert.True(fadingOut.Playing && fadingIn.Playing && fadingOut.Volume > 0f && fadingIn.Volume > 0f, "no overlap from " + from.Name + " to " + to.Name);
            game.RunSeconds(MusicPlayer.FadeSeconds);
            Assert.False(fadingOut.Playing);
            Assert.True(fadingIn.Playing && fadingIn.Volume > 0.99f * game.Component<Globals>().musicVolume);
        }

        // Level 2 lies over a canyon: its loading screen and its result play the canyon's music, the menus their own.
        game.Prefs.SetInt(ProfileKeys.LevelSelected, 2);
        var canyon = sounds.LevelMusic(SceneryKind.Canyon);
        Crossfade("Loading", sounds.Music, canyon);
        Crossfade("Menu", canyon, sounds.Music);
    }
}
