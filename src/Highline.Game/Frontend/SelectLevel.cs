/*
 * Runs the level grid and the popup that unlocks a level. A level's index is its place in
 * levelIcons and also the number in its lock key, where 0 means unlocked. unlockLevel remembers
 * the level and opens the popup; unlockLevelWithCoins or unlockSelectedLevel then clears the lock,
 * redraws the icons and closes the popup. The chosen level is tracked apart from the one being
 * unlocked, and it reaches the preferences when play is pressed. Each icon is read by child
 * position: the card with its button first, the part hidden by an unlock second, the selection
 * marker third.
 */
using System.Collections;
using System.Globalization;
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Engine.Tweening;
using Highline.Engine.Ui;
using Highline.Game.Profile;
using Highline.Game.Scenes;
using Highline.Game.Services;

namespace Highline.Game.Frontend;

/// <summary>
/// The level select: a grid of ten levels; pick an unlocked one, buy a locked one for 50 coins or a
/// video, play (on to the loading scene) or go back to the garage.
/// </summary>
public sealed class SelectLevel : Component, ILevelUnlockReward
{
    public const int LevelPrice = 50;

    public SceneObject[] levelIcons = Array.Empty<SceneObject>();
    public SceneObject? selectedLevelIcon;
    public Text? stars;
    public Text? coins;
    public int selectedLevel;
    public SceneObject? unlockContainer;
    public Text? levelNumberIndicator;
    public Text? levelNameIndicator;
    public Image? levelPictureIndicator;
    /// <summary>
    /// The level the unlock popup is about, set by unlockLevel; the pay and reward handlers take no
    /// index and rely on it.
    /// </summary>
    public int levelToUnlock;
    public SceneObject? unlockLevelWithVideoButton;

    private readonly PopupCloser closer = new();
    /// <summary>
    /// Starts at a number no ordinary balance has, so the first one read differs from it.
    /// </summary>
    private int shownStars = int.MinValue;
    private int shownCoins = int.MinValue;

    private Globals? Globals => Runtime.Scenes.FindFirst<Globals>();

    public void levelSelected(int index)
    {
        Globals?.playButtonClickSound();
        selectedLevel = index;
        // The old marker goes off before the field is replaced; in the other order the previous
        // icon would be lost and stay lit.
        Marker(selectedLevelIcon)?.SetActive(false);
        // An index outside the grid gives null, and Marker turns that into no marker at all.
        selectedLevelIcon = index >= 0 && index < levelIcons.Length ? levelIcons[index] : null;
        Marker(selectedLevelIcon)?.SetActive(true);
    }

    public void unlockLevel(int index)
    {
        levelToUnlock = index;
        Globals?.playButtonClickSound();
        if (unlockContainer is not null)
        {
            // Reopening while the last close is still under way cancels its hide, so the popup stays up.
            closer.Cancel(this);
            unlockContainer.SetActive(true);
            Runtime.Tweens.Scale(unlockContainer, 1f, 0.4f, Engine.Tweening.Ease.OutBack);
        }

        if (levelNumberIndicator is not null)
        {
            // Indexes count from 0 and the label from 1, so index 0 reads "1".
            levelNumberIndicator.Value = (index + 1).ToString(CultureInfo.InvariantCulture);
        }

        // The popup shows the card's own picture and name.
        var card = index >= 0 && index < levelIcons.Length ? levelIcons[index].GetChild(0) : null;
        if (levelNameIndicator is not null)
        {
            // A missing card, child or text gives an empty label rather than the name left from
            // the last popup.
            levelNameIndicator.Value = card?.FindChild("Name")?.GetComponent<Text>()?.Value ?? "";
        }

        if (levelPictureIndicator is not null)
        {
            levelPictureIndicator.Texture = card?.FindChild("Picture")?.GetComponent<Image>()?.Texture;
        }

        // Asked each time the popup opens; with no AdManager the button is hidden.
        unlockLevelWithVideoButton?.SetActive(Runtime.Scenes.FindFirst<AdManager>()?.isRewardedVideoReady() ?? false);
    }

    public void unlockLevelWithCoins()
    {
        var prefs = Runtime.Prefs;
        // The pay button can still be pressed while its popup closes: a second press must not pay again.
        if (prefs.GetInt(ProfileKeys.LevelLocked(levelToUnlock)) == 0)
        {
            return;
        }

        var balance = prefs.GetInt(ProfileKeys.Coins);
        // A balance of exactly 50 is enough and leaves 0; 49 is refused with nothing written.
        if (balance < LevelPrice)
        {
            hideUnlockPopup();
            Globals?.showMessagePopup("Not enough coins", "You don't have enough coins for this upgrade!");
            return;
        }

        // The price and the unlock go into one save: a crash can never take the coins without the level.
        prefs.SetInt(ProfileKeys.Coins, balance - LevelPrice);
        prefs.SetInt(ProfileKeys.LevelLocked(levelToUnlock), 0);
        prefs.Save();
        // Comes after the lock is cleared, because the redraw reads the locks back from the
        // preferences.
        refreshLevelIcons();
        hideUnlockPopup();
        Globals?.showMessagePopup("Success!", "You've unlocked Level!");
    }

    public void unlockLevelWithVideo()
    {
        Globals?.playButtonClickSound();
        // Nothing is unlocked here; unlockSelectedLevel grants the level without touching the
        // coins.
        Runtime.Scenes.FindFirst<AdManager>()?.showRewardedVideo(RewardTag.UnlockLevel);
    }

    public void unlockSelectedLevel()
    {
        // Needs no check of the old value: writing 0 again over an unlocked level changes nothing.
        Runtime.Prefs.SetInt(ProfileKeys.LevelLocked(levelToUnlock), 0);
        Runtime.Prefs.Save();
        refreshLevelIcons();
        hideUnlockPopup();
        Globals?.showMessagePopup("Success!", "You've unlocked Level!");
    }

    public void hideUnlockPopup()
    {
        Globals?.playPopupSound();
        if (unlockContainer is null)
        {
            return;
        }

        Runtime.Tweens.Scale(unlockContainer, 0f, 0.5f, Engine.Tweening.Ease.InQuad);
        // The hide goes through closer, which drops any hide still pending, so two quick closes
        // leave one routine and unlockLevel can still cancel it.
        closer.Start(this, Profile.Globals.hideAfterDelay(unlockContainer, Profile.Globals.PopupHideDelay));
    }

    public void playButtonClicked()
    {
        Globals?.playButtonClickSound();
        // Stored and saved before the fade begins, so the choice is in the preferences by the time
        // the next scene is built.
        Runtime.Prefs.SetInt(ProfileKeys.LevelSelected, selectedLevel);
        Runtime.Prefs.Save();
        SceneTransition.fadeToScene(Runtime, SceneNames.Loading);
    }

    public void myTracksButtonClicked()
    {
        Globals?.playButtonClickSound();
        SceneTransition.fadeToScene(Runtime, SceneNames.MyTracks);
    }

    public void backButtonClicked()
    {
        Globals?.playButtonClickSound();
        SceneTransition.fadeToScene(Runtime, SceneNames.SelectTruck);
    }

    protected override void Start()
    {
        // Must be set before the refresh, which lights the marker of this icon and turns off the
        // others.
        selectedLevelIcon = levelIcons.Length > 0 ? levelIcons[0] : null;
        refreshLevelIcons();
    }

    protected override void Update()
    {
        if (Runtime.Input.KeyPressed(GameKey.Back))
        {
            backButtonClicked();
        }

        var prefs = Runtime.Prefs;
        // Read every frame, so a purchase shows on the labels without the paying code having to
        // update them.
        BalanceLabel.Show(stars, prefs.GetInt(ProfileKeys.Stars), ref shownStars);
        BalanceLabel.Show(coins, prefs.GetInt(ProfileKeys.Coins), ref shownCoins);
    }

    /// <summary>
    /// The marker is the third child, so an icon needs at least three; anything less gives null and
    /// is skipped by the callers.
    /// </summary>
    private static SceneObject? Marker(SceneObject? icon) => icon is not null && icon.ChildCount > 2 ? icon.GetChild(2) : null;

    private void refreshLevelIcons()
    {
        for (var n = 0; n < levelIcons.Length; n++)
        {
            var icon = levelIcons[n];
            // The pass only opens icons: a locked level keeps the look it was built with, and
            // nothing here locks one again.
            if (Runtime.Prefs.GetInt(ProfileKeys.LevelLocked(n)) != 0 || icon.ChildCount < 3)
            {
                continue;
            }

            if (icon.GetChild(0).GetComponent<Button>() is { } button)
            {
                // Pressing the card becomes possible only once its level is unlocked.
                button.Interactable = true;
            }

            icon.GetChild(1).SetActive(false);
        }

        // An unlock changes no choice: the frame stays on the chosen level alone.
        foreach (var icon in levelIcons)
        {
            Marker(icon)?.SetActive(icon == selectedLevelIcon);
        }
    }
}
