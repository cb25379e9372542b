using System.Globalization;
using Highline.Game.Services;

namespace Highline.Game.Play;

/// <summary>The result screen after a fall that was not revived: pays the run, offers a replay.</summary>
public sealed class LevelFail : LevelResultScreen, ILevelFailReward
{
    protected override string VideoTag => RewardTag.LevelFailDoubleCoins;

    public void moreClicked() => Globals?.playButtonClickSound();

    /// <summary>Nothing is booked for a run that did not finish; the screen says how far it got.</summary>
    protected override void BookRun(RunTrace? run, LastRun last)
    {
        if (run is not null)
        {
            Write(timeText, "Reached " + ((int)MathF.Floor(last.Progress * 100f)).ToString(CultureInfo.InvariantCulture) + " % of the track");
        }
    }
}
