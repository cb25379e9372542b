using Highline.Engine.Core;
using Highline.Engine.Ui;
using Highline.Game.Levels.Store;
using Highline.Game.Play;
using Highline.Game.Profile;
using Highline.Game.Scenes;

namespace Highline.Game.Frontend;

/// <summary>
/// "My tracks": the player's saved tracks, a page at a time, each with its medal and best time, whether it is
/// verified, and why a damaged file holds no track; a verified track can be played from here.
/// </summary>
public sealed class MyTracks : Component
{
    /// <summary>The tracks as the scene was built with them, in the order of the rows.</summary>
    public IReadOnlyList<StoredTrack> tracks = [];
    public SceneObject[] pages = [];
    public Text? pageLabel;
    public SceneObject? previousPageButton;
    public SceneObject? nextPageButton;

    private int page;

    private Globals? Globals => Runtime.Scenes.FindFirst<Globals>();

    /// <summary>Plays the track of that row (counted from 0 over all pages, in the order of the list).</summary>
    public void playTrack(int index)
    {
        if (index < 0 || index >= tracks.Count || tracks[index] is not { Verified: true, Level: { } level, Name: { } name })
        {
            Runtime.Log.Warning("Row " + index + " of My tracks holds no verified track to play");
            return;
        }

        Globals?.playButtonClickSound();
        PlayerLevel.Play(Runtime, new PlayerLevelRun(level, SceneNames.MyTracks, name));
    }

    public void nextPage() => ShowPage(page + 1);

    public void previousPage() => ShowPage(page - 1);

    public void backButtonClicked()
    {
        Globals?.playButtonClickSound();
        SceneTransition.fadeToScene(Runtime, SceneNames.SelectLevel);
    }

    protected override void Start() => ShowPage(0);

    protected override void Update()
    {
        if (Runtime.Input.KeyPressed(GameKey.Back))
        {
            backButtonClicked();
        }
    }

    private void ShowPage(int index)
    {
        page = Math.Clamp(index, 0, Math.Max(pages.Length - 1, 0));
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == page);
        }

        previousPageButton?.SetActive(page > 0);
        nextPageButton?.SetActive(page < pages.Length - 1);
        if (pageLabel is not null)
        {
            pageLabel.Value = "Page " + (page + 1) + " of " + pages.Length;
            pageLabel.Object.Parent?.SetActive(pages.Length > 1);
        }
    }
}
