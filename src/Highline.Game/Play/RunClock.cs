using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Ui;
using Highline.Engine.Vehicles;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;

namespace Highline.Game.Play;

/// <summary>
/// The run's clock, on the physics step: it counts every step from the first one the truck can be driven to the
/// finish, except while the truck is held after a fall (from the revive offer's opening to the revive; once
/// released the truck drives on while the panel closes, and that counts) and, as the whole level does, while the
/// game is paused. It records the run's poses and splits as it counts, shows the time on the HUD and, at each respawn
/// point, the time against the best run's at the same point.
/// </summary>
public sealed class RunClock : Component
{
    public const float SplitSeconds = 2f;

    public int level;

    /// <summary>How the log names the run's level: "Level 3", "Track \"canyon\"".</summary>
    public string title = "";
    public MedalTimes? medalTimes;
    public CentreLine? centreLine;
    public float finishDistance;
    public int respawnPoints;
    public Text? wholeText;
    public Text? fractionText;
    public Text? splitText;
    public Color aheadColour = Color.White;
    public Color behindColour = Color.White;

    /// <summary>The best run so far, for the ghost and the splits; null before a first finish.</summary>
    public RunTrace? best;

    private VehicleController? truck;
    private ClockDigits? digits;
    // When the split shown at a respawn point goes (game time), or never.
    private double splitHidesAt = double.PositiveInfinity;
    private int shownHundredths = -1;

    /// <summary>Physics steps counted so far.</summary>
    public int Steps { get; private set; }

    /// <summary>Whether the last physics step was counted: the clock is running.</summary>
    public bool Counting { get; private set; }

    public bool Stopped { get; private set; }

    public RunTrace? Trace { get; private set; }

    /// <summary>Starts the clock on the truck the level made; it counts from the next physics step.</summary>
    public void Begin(VehicleController vehicle, int truckIndex)
    {
        truck = vehicle;
        Trace = new RunTrace(level, truckIndex, respawnPoints);
    }

    /// <summary>Notes the first arrival at a respawn point and shows the split against the best run there.</summary>
    public void ReachRespawnPoint(int point)
    {
        if (Stopped || Trace is null || !Trace.Reach(point, Steps) || best?.SplitAt(point) is not (>= 0 and var bestSteps))
        {
            return;
        }

        var difference = RunTrace.Hundredths(Steps - bestSteps);
        if (splitText is null)
        {
            return;
        }

        Span<char> text = stackalloc char[RaceTime.DifferenceLength];
        splitText.SetCharacters(text[..RaceTime.Difference(difference, text)]);
        splitText.Color = difference < 0 ? aheadColour : behindColour;
        splitText.Object.SetActive(true);
        splitHidesAt = Runtime.Clock.Time + SplitSeconds;
    }

    /// <summary>Stops the clock at the finish, keeping the pose it was reached in.</summary>
    /// <returns>The finished run; null when the clock had already stopped or never started.</returns>
    public RunTrace? Finish()
    {
        if (Stopped || Trace is null || truck?.Truck is not { } body)
        {
            return null;
        }

        Stop();
        Trace.Add(body.Position, body.Rotation);
        Trace.Finish(Steps);
        Runtime.Log.Info(title + " finished in " + RaceTime.Seconds(Trace.FinishSeconds) + " s");
        return Trace;
    }

    /// <summary>Stops the clock where the run ended without a finish.</summary>
    /// <returns>The run so far; null when the clock had already stopped or never started.</returns>
    public RunTrace? Abandon()
    {
        if (Stopped || Trace is null)
        {
            return null;
        }

        Stop();
        return Trace;
    }

    /// <summary>How far a run got, as a share of the way to the finish.</summary>
    public float ProgressOf(RunTrace run) =>
        centreLine is null || finishDistance <= 0f ? 0f : Math.Clamp(run.FurthestDistance(centreLine) / finishDistance, 0f, 1f);

    private void Stop()
    {
        Stopped = true;
        Counting = false;
    }

    protected override void Awake() => digits = Runtime.Shared<ClockDigits>();

    protected override void FixedUpdate()
    {
        Counting = !Stopped && Trace is not null && truck?.Truck is { IsFrozen: false };
        if (!Counting)
        {
            return;
        }

        // The pose physics left, not the one drawn between steps.
        var body = truck!.Truck!;
        Trace!.Add(body.Position, body.Rotation);
        Steps++;
    }

    protected override void Update()
    {
        if (Runtime.Clock.Time >= splitHidesAt)
        {
            splitHidesAt = double.PositiveInfinity;
            splitText?.Object.SetActive(false);
        }

        var hundredths = RunTrace.Hundredths(Steps);
        if (hundredths == shownHundredths || digits is null)
        {
            return;
        }

        shownHundredths = hundredths;
        if (wholeText is not null)
        {
            wholeText.Value = digits.Whole(hundredths);
        }

        if (fractionText is not null)
        {
            fractionText.Value = digits.Fraction(hundredths);
        }
    }
}
