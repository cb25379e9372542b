/*
 * Tests the Globals component that a started game carries: its uniqueness, the volumes it hands to
 * audio sources, and its popups. Each test starts a game and runs at least one frame before
 * fetching the component, then changes its fields or calls its methods and runs more frames so
 * that the effects show. Popup tests depend on elapsed time, because hiding shrinks the popup
 * first and deactivates it only later.
 */
using System.Numerics;
using Highline.Engine.Audio;
using Highline.Engine.Platform;
using Highline.Engine.Ui;
using Highline.Game.Content;
using Highline.Game.Play;
using Highline.Game.Profile;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Content;

public class GlobalsTests
{
    [Fact]
    public void ALaterGlobalObjectRemovesItselfAndTheFirstKeepsItsState()
    {
        var game = TestGame.Start();
        game.RunFrames(1);
        var first = game.Component<Globals>();
        // A value set by hand marks the first instance, so the test can tell that it survived and
        // wasn't replaced or reset.
        first.soundVolume = 0.3f;

        game.Runtime.Scenes.BeginCreation();
        GlobalObjectBuilder.Build(game.Runtime.Scenes.ActiveScene);
        game.Runtime.Scenes.EndCreation();
        // The newcomer needs frames to run before it can remove itself; the search afterwards must
        // find the first instance and nothing else.
        game.RunFrames(2);

        var all = new List<Globals>();
        game.Runtime.Scenes.FindAll(all);
        Assert.Equal(new[] { first }, all);
        Assert.Equal(0.3f, first.soundVolume);
        Assert.True(first.Object.FindChild("GlobalCanvas")!.ActiveSelf);
    }

    [Fact]
    public void TheVolumesReachBothSourcesEveryFrameAndEachSoundReplacesTheLast()
    {
        var game = TestGame.Start();
        game.RunFrames(1);
        var globals = game.Component<Globals>();
        globals.soundVolume = 0.2f;
        globals.musicVolume = 0.9f;
        game.RunFrames(1);
        // The sources are told apart by child order alone: child 0 plays effects, child 1 plays
        // music.
        var effects = globals.Object.GetChild(0).GetComponent<AudioSource>()!;
        var music = globals.Object.GetChild(1).GetComponent<AudioSource>()!;
        Assert.Equal(0.2f, effects.Volume);
        Assert.Equal(0.9f, music.Volume);
        Assert.True(music.IsPlaying);

        globals.playButtonClickSound();
        globals.playUpgradeSound();
        Assert.Same(globals.upgradeSound, effects.Clip);
        // Two plays on one source count 2, while the clip is that of the later call.
        Assert.Equal(2, effects.PlayVersion);
    }

    [Theory]
    [InlineData("Menu")]
    [InlineData("MainGame0")]
    public void EverySoundFollowsItsVolumeSettingLive(string scene)
    {
        var game = TestGame.Start(scene);
        game.RunFrames(2);
        var globals = game.Component<Globals>();
        var music = globals.Object.GetChild(1).GetComponent<AudioSource>();
        var level = game.Runtime.Scenes.FindFirst<GameManager>();
        // Applies both settings, triggers sounds, runs a frame and returns each source's volume as
        // a share of its setting: 0.35 under a music setting of 0.7 gives 0.5. In the menu there
        // is no GameManager, so the coin sound is skipped.
        Dictionary<AudioSource, float> Shares(float effects, float musicVolume)
        {
            globals.soundVolume = effects;
            globals.musicVolume = musicVolume;
            level?.coinCollected();
            globals.playButtonClickSound();
            game.RunFrames(1);
            return game.Runtime.Audio.Sources.ToDictionary(s => s, s => s.Volume / (s == music ? musicVolume : effects));
        }

        // A sound follows its setting when its share of it stays put as the setting moves, and never passes it.
        var quiet = Shares(0.2f, 0.7f);
        // The settings move in opposite directions, effects up and music down, so a source tied to
        // the wrong one would change its share.
        var loud = Shares(0.9f, 0.1f);
        Assert.True(quiet.Count >= (level is null ? 2 : 3), "fewer sources than the scene has");
        // The margin above 1 absorbs rounding in the division.
        Assert.All(quiet, q => Assert.InRange(q.Value, 0f, 1.0001f));
        Assert.All(quiet, q => Assert.Equal(q.Value, loud[q.Key], 3));
    }

    [Fact]
    public void TheMessagePopupGrowsShrinksAndHidesAfterItsDelay()
    {
        var game = TestGame.Start();
        game.RunFrames(1);
        var globals = game.Component<Globals>();
        var popup = globals.messagePopup!;
        Assert.False(popup.ActiveSelf);

        globals.showMessagePopup("Success!", "You've unlocked vehicle!");
        Assert.True(popup.ActiveInHierarchy);
        Assert.Equal("Success!", globals.messagePopupHeading!.Value);
        Assert.Equal("You've unlocked vehicle!", globals.messagePopupText!.Value);
        game.RunSeconds(0.52f);
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);

        globals.hideMessagePopup();
        game.RunSeconds(0.52f);
        Assert.Equal(Vector3.Zero, popup.Transform.LocalScale);
        // Shrinking to nothing and being deactivated are separate steps: at 0.52 seconds the scale
        // is already zero but the object is active, and by 0.57 it is off.
        Assert.True(popup.ActiveSelf);
        game.RunSeconds(0.05f);
        Assert.False(popup.ActiveSelf);
    }

    /// <summary>
    /// Showing a popup again doesn't cancel a pending hide. Counted from the hide call, it reopens
    /// at 0.3 seconds and is inactive at 0.6, once the delay has run out.
    /// </summary>
    [Fact]
    public void APopupReopenedWithinItsHideDelayIsStillHiddenWhenThatDelayEnds()
    {
        var game = TestGame.Start();
        game.RunFrames(1);
        var globals = game.Component<Globals>();
        globals.showApplicationQuitPopup();
        game.RunSeconds(0.6f);
        globals.hideApplicationQuitPopup();
        game.RunSeconds(0.3f);
        globals.showApplicationQuitPopup();
        game.RunSeconds(0.3f);
        Assert.False(globals.applicationQuitPopup!.ActiveSelf);
    }

    [Fact]
    public void QuitGameEndsTheApplication()
    {
        var game = TestGame.Start();
        game.RunFrames(1);
        // The lookup finds no QuitGame button while the popup is hidden, so the popup has to be
        // shown before the click.
        Assert.Null(game.Runtime.Ui.FindButton("QuitGame"));
        game.Component<Globals>().showApplicationQuitPopup();
        game.RunSeconds(Globals.PopupTweenSeconds + 0.1f);
        game.Runtime.Ui.FindButton("QuitGame")!.Click();
        Assert.True(game.Runtime.Application.QuitRequested);
    }
}
