using Highline.Game.Levels.Editing;
using Highline.Game.Levels.Format;

namespace Highline.Game.Editor;

/// <summary>
/// What the editor keeps while the player drives the track and comes back: the track with its undo history,
/// and where the camera was. One per run; the first visit starts a new track.
/// </summary>
public sealed class EditorSession
{
    private LookThemes? themes;

    public TrackDraft? Draft { get; set; }

    /// <summary>The orbit camera's view, kept when a test drive leaves the editor.</summary>
    public OrbitView? View { get; set; }

    /// <summary>The ten times of day, read once.</summary>
    public LookThemes Themes => themes ??= new LookThemes();

    public TrackDraft DraftOrNew() => Draft ??= new TrackDraft(TrackDraft.NewTrack(Themes.Look(0, SceneryKind.Sea)));
}
