/*
 * Builds the list of the player's own tracks, split into pages of rows, with a path field for
 * import and export. Build asks the track store for its list, gives both to the MyTracks
 * component, and then creates the rows, whose buttons carry a position in that same list. The
 * component also receives the page objects, the paging buttons and the labels, because paging and
 * notices are handled there and not here. A null store is a normal case: the list is then empty
 * and the path row is left out.
 */
using System.Globalization;
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Runtime;
using Highline.Engine.Ui;
using Highline.Game.Content.Ui;
using Highline.Game.Frontend;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Store;
using Highline.Game.Play;

namespace Highline.Game.Content;

/// <summary>
/// "My tracks", reached from the level select: one row per file of the tracks folder, <see cref="RowsPerPage"/> to
/// a page. A track shows its name, its best medal and time, and whether it is verified (with its difficulty); only a
/// verified track has a Play button. A file that holds no track shows the check's message instead. Under the
/// list a typed path imports a track file, or takes a row's track out with its Export button.
/// </summary>
public static class MyTracksSceneBuilder
{
    /// <summary>
    /// Sets both how many rows a page takes and how tall the page is, so raising it pushes rows
    /// down towards the path field.
    /// </summary>
    public const int RowsPerPage = 5;

    private const float RowHeight = 84f;
    private const float RowWidth = 1040f;

    public const string NotVerified = "not verified";

    public static void Build(Scene scene)
    {
        // The cast throws if the scene runs under another kind of runtime; the track store is
        // looked up from the game's own.
        var runtime = (GameRuntime)scene.Runtime;
        var canvas = FrontEndLayout.BackdropCanvas(scene);
        UiFactory.Stretched(canvas, "Dim").AddComponent<Image>().Color = new Color(0.02f, 0.04f, 0.1f, 0.55f);
        var heading = UiFactory.Label(canvas, "Heading", "MY TRACKS", new Vector2(0.5f, 0f), new Vector2(0, 62), new Vector2(800, 70), 54, Color.White, bold: true);
        heading.OutlineColor = Palette.TextOutline;
        var myTracks = scene.CreateObject("MyTracks").AddComponent<MyTracks>();

        var store = TrackStore.Of(runtime);
        // No store and an empty folder both end in an empty list; the store's null is checked
        // again below to tell the two apart.
        var tracks = store?.List() ?? [];
        myTracks.tracks = tracks;
        myTracks.store = store;
        var pages = new List<SceneObject>();
        // Twelve tracks start pages at 0, 5 and 10, holding 5, 5 and 2 rows. An empty list makes
        // no page at all.
        for (var first = 0; first < tracks.Count; first += RowsPerPage)
        {
            // The position is the page's centre: 124 + 5 * 84 / 2 = 334, which puts its top at
            // 124. A short last page keeps the full height, so its rows still start at the top.
            var page = UiFactory.Element(canvas, "Page" + (pages.Count + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0f), new Vector2(0, 124 + (RowsPerPage * RowHeight / 2f)), new Vector2(RowWidth, RowsPerPage * RowHeight));
            for (var i = first; i < Math.Min(first + RowsPerPage, tracks.Count); i++)
            {
                // Two indices are passed: the place on the page for layout and the place in the
                // list for the handlers. Track 7 goes in as 2 and 7.
                Row(page, myTracks, tracks[i], i - first, i);
            }

            pages.Add(page);
        }

        myTracks.pages = pages.ToArray();
        if (tracks.Count == 0)
        {
            // The order matters, because the second message reads store.Folder and would fail on a
            // null store.
            var empty = store is null
                ? "Tracks are kept beside the profile, and this profile is kept in memory."
                : "No tracks yet. Build one with \"Build a track\" in the menu.\nTrack files go in " + store.Folder;
            var label = UiFactory.Label(canvas, "Empty", empty, UiFactory.Center, new Vector2(0, -40), new Vector2(900, 160), 28, Palette.Body);
            label.Wrap = true;
        }

        if (store is not null)
        {
            PathRow(canvas, myTracks);
        }

        var plate = UiFactory.Panel(canvas, "PagePlate", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(240, 52), 14f).Object;
        // Left empty, as the builder doesn't choose a current page.
        myTracks.pageLabel = UiFactory.Label(plate, "PageLabel", "", UiFactory.Center, Vector2.Zero, new Vector2(220, 40), 24, Palette.Body);
        myTracks.previousPageButton = UiFactory.Button(canvas, "PreviousPage", "<", new Vector2(0.5f, 1f), new Vector2(-190, -60), new Vector2(80, 64), ButtonStyle.Secondary).Bind(myTracks.previousPage).Object;
        myTracks.nextPageButton = UiFactory.Button(canvas, "NextPage", ">", new Vector2(0.5f, 1f), new Vector2(190, -60), new Vector2(80, 64), ButtonStyle.Secondary).Bind(myTracks.nextPage).Object;
        UiFactory.Button(canvas, "BackButton", "Back", new Vector2(0f, 1f), new Vector2(120, -60), new Vector2(200, 72), ButtonStyle.Secondary).Bind(myTracks.backButtonClicked);
    }

    // The typed path: a file to import, or where a row's Export writes its track.
    private static void PathRow(SceneObject canvas, MyTracks myTracks)
    {
        var field = UiFactory.Button(canvas, "PathField", "", new Vector2(0.5f, 1f), new Vector2(-90, -148), new Vector2(700, 52), ButtonStyle.Secondary).Bind(myTracks.pathFieldClicked);
        var caption = UiFactory.Label(field.Object, "Text", MyTracks.PathPrompt, UiFactory.Center, Vector2.Zero, new Vector2(680, 48), 19, Color.White);
        myTracks.pathCaption = caption;
        myTracks.pathEntry = field.Object.AddComponent<TextEntry>();
        // The entry edits the same text that shows the prompt, so the typed path replaces the
        // prompt in place.
        myTracks.pathEntry.caption = caption;
        myTracks.pathEntry.maxLength = MyTracks.LongestPath;
        UiFactory.Button(canvas, "ImportButton", "Import", new Vector2(0.5f, 1f), new Vector2(360, -148), new Vector2(160, 52), ButtonStyle.Secondary).Bind(myTracks.importTrack);
        var panel = UiFactory.Panel(canvas, "NoticePanel", new Vector2(0.5f, 1f), new Vector2(0, -199), new Vector2(RowWidth, 36), 12f).Object;
        myTracks.noticeLabel = UiFactory.Label(panel, "Notice", "", UiFactory.Center, Vector2.Zero, new Vector2(RowWidth - 20, 32), 19, Palette.Body);
        // Hides the whole notice panel, not just its text, so no empty strip is seen before the
        // first message. To show a notice, the parent has to be activated.
        myTracks.noticeLabel.Object.Parent?.SetActive(false);
    }

    /// <summary>
    /// Builds one row and gives it only the buttons its track supports. A file without a level gets
    /// neither a Play button from being listed nor an Export button.
    /// </summary>
    private static void Row(SceneObject page, MyTracks myTracks, StoredTrack track, int index, int listIndex)
    {
        // Rows are placed by their centres, at 42, 126, 210 and so on; the height of 74 leaves 10
        // between neighbours.
        var row = UiFactory.Panel(page, "Track" + index.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0f), new Vector2(0, (index * RowHeight) + (RowHeight / 2f)), new Vector2(RowWidth, RowHeight - 10f), 16f).Object;
        // A file that couldn't be read as a level has no name to show, so its file name stands in.
        var title = UiFactory.Label(row, "Name", track.Level?.Name ?? track.FileName, new Vector2(0f, 0f), new Vector2(290, 24), new Vector2(540, 36), 28, Color.White, bold: true);
        title.Align = TextAlign.Left;
        // Status puts an error before a proof, and the colour tests the same Error, so red text is
        // always the error message.
        var status = UiFactory.Label(row, "Status", Status(track), new Vector2(0f, 0f), new Vector2(320, 54), new Vector2(600, 40), 19, track.Error is null ? Palette.Muted : Palette.DangerText);
        status.Align = TextAlign.Left;
        status.Wrap = true;
        if (track.BestTime is { } best)
        {
            // A finish without a medal shows the time alone, with no name or spacing before it.
            var caption = (track.Medal > MedalTimes.None ? MedalLook.Name(track.Medal) + "  " : "") + RaceTime.Clock(best);
            var label = UiFactory.Label(row, "Best", caption, new Vector2(1f, 0.5f), new Vector2(-370, 0), new Vector2(200, 36), 24, MedalLook.Colour(track.Medal), bold: true);
            label.OutlineColor = Palette.TextOutline;
        }

        if (track.Verified)
        {
            // Binds the list index: with the row's place on the page, a button on page two would
            // play a track from page one.
            UiFactory.Button(row, "PlayButton", "Play", new Vector2(1f, 0.5f), new Vector2(-205, 0), new Vector2(120, 56), fontSize: 28).Bind(myTracks.playTrack, listIndex);
        }

        // Export needs a level but no proof, so an unverified track can be taken out too.
        if (track.Level is not null)
        {
            UiFactory.Button(row, "ExportButton", "Export", new Vector2(1f, 0.5f), new Vector2(-72, 0), new Vector2(124, 56), ButtonStyle.Secondary, fontSize: 24).Bind(myTracks.exportTrack, listIndex);
        }
    }

    /// <summary>The line under a row's name: the file's error, "not verified", or the proof's difficulty.</summary>
    public static string Status(StoredTrack track) => track switch
    {
        { Error: { } error } => error,
        { Proof: { } proof } => "verified  •  the human-model driver finished " + proof.HumanFinishes + " of " + proof.Seeds + "  •  " + track.FileName,
        _ => NotVerified + "  •  " + track.FileName,
    };
}
