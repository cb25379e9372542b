using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Game.Profile;

namespace Highline.Game.Play;

/// <summary>
/// The best run driven again beside the player: a see-through truck that takes, at each moment, the pose the best
/// run had at the same reading of the clock, drawn between steps as the player's truck is. It has no body and no
/// trigger, so it passes through everything and collects nothing. The profile's switch shows or hides it.
/// </summary>
public sealed class GhostCar : Component
{
    public RunClock? clock;
    public RunTrace? run;

    /// <summary>The ghost's look, shown or hidden by the switch; this object keeps running either way.</summary>
    public SceneObject? model;

    /// <summary>The profile's switch: on unless the player turned it off.</summary>
    public static bool IsShown(PreferenceStore prefs) => prefs.GetInt(ProfileKeys.GhostShown, 1) != 0;

    protected override void Update()
    {
        if (clock is null || run is null)
        {
            return;
        }

        var shown = IsShown(Runtime.Prefs);
        if (model is not null && model.ActiveSelf != shown)
        {
            model.SetActive(shown);
        }

        // The player's truck is drawn between the last two steps' poses; a clock that is not running holds still.
        var step = clock.Steps;
        var t = clock.Counting ? Runtime.Clock.StepFraction : 1f;
        var position = Vector3.Lerp(run.PositionAt(step - 1), run.PositionAt(step), t);
        var rotation = Quaternion.Slerp(run.RotationAt(step - 1), run.RotationAt(step), t);
        Transform.SetPositionAndRotation(position, rotation);
    }
}
