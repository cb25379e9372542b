using Highline.Engine.Core;
using Highline.Engine.Ui;
using Highline.Game.Content.Ui;
using Highline.Game.Levels.Store;
using Highline.Game.Play;
using Highline.Game.Profile;
using Highline.Game.Scenes;

namespace Highline.Game.Frontend;

/// <summary>
/// "My tracks": the player's saved tracks, a page at a time, each with its medal and best time, whether it is
/// verified, and why a damaged file holds no track; a verified track can be played from here, a file at a typed
/// path imported, and a row's track exported to it.
/// </summary>
public sealed class MyTracks : Component
{
    /// <summary>What the path field shows before anything is typed.</summary>
    public const string PathPrompt = "Type a file path to import or export";

    /// <summary>The longest path the field takes: as many characters as fit it at its size.</summary>
    public const int LongestPath = 64;

    /// <summary>The tracks as the scene was built with them, in the order of the rows.</summary>
    public IReadOnlyList<StoredTrack> tracks = [];
    public SceneObject[] pages = [];
    public Text? pageLabel;
    public SceneObject? previousPageButton;
    public SceneObject? nextPageButton;
    /// <summary>The tracks folder the list was read from; none for a profile kept in memory.</summary>
    public TrackStore? store;
    public TextEntry? pathEntry;
    public Text? pathCaption;
    public Text? noticeLabel;

    private string path = "";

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

    public void pathFieldClicked() => pathEntry?.Begin(path);

    /// <summary>Copies the file at the typed path into the tracks folder; the list is built again to show it.</summary>
    public void importTrack()
    {
        if (store is null)
        {
            return;
        }

        var outcome = store.Import(path);
        Runtime.Shared<MyTracksNotice>().Text = outcome.Message;
        if (outcome.Done)
        {
            Runtime.Scenes.LoadScene(SceneNames.MyTracks);
            return;
        }

        Notice(outcome.Message);
    }

    /// <summary>Writes the track of that row (counted as <see cref="playTrack"/> counts) to the typed path.</summary>
    public void exportTrack(int index)
    {
        if (store is null || index < 0 || index >= tracks.Count || tracks[index].Name is not { } name)
        {
            Runtime.Log.Warning("Row " + index + " of My tracks holds no track to export");
            return;
        }

        Notice(store.Export(name, path).Message);
    }

    public void nextPage() => ShowPage(page + 1);

    public void previousPage() => ShowPage(page - 1);

    public void backButtonClicked()
    {
        Globals?.playButtonClickSound();
        SceneTransition.fadeToScene(Runtime, SceneNames.SelectLevel);
    }

    protected override void Start()
    {
        ShowPage(0);
        if (pathEntry is not null)
        {
            pathEntry.Finished = typed =>
            {
                path = typed.Trim();
                if (pathCaption is not null)
                {
                    pathCaption.Value = path.Length == 0 ? PathPrompt : path;
                }
            };
        }

        // An import builds the list again; what it said stays on the new page.
        if (Runtime.Shared<MyTracksNotice>().Take() is { } notice)
        {
            Notice(notice);
        }
    }

    private void Notice(string text)
    {
        if (noticeLabel is not null)
        {
            noticeLabel.Value = text;
            noticeLabel.Object.Parent?.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (pathEntry is not { Editing: true } && Runtime.Input.KeyPressed(GameKey.Back))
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
