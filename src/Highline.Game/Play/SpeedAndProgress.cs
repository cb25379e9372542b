using System.Globalization;
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Ui;
using Highline.Engine.Vehicles;

namespace Highline.Game.Play;

/// <summary>
/// The HUD's speedometer (the speed in km/h and a ring that fills towards the truck's top speed) and the bar
/// of how far along the level the truck is. The speed's label is only changed when the shown number
/// changes, from labels made once, so a frame allocates nothing; the place along the track is looked for
/// near where it was last, and over the whole track only after a jump back (a respawn).
/// </summary>
public sealed class SpeedAndProgress : Component
{
    private const int FastestShown = 400;
    private const int Window = 40;
    private const float LostDistance = 20f;

    private static readonly string[] Labels = Enumerable.Range(0, FastestShown + 1).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public Text? speedText;

    public Image? speedRing;

    public Image? progressFill;

    private VehicleController? vehicle;
    private int shown = -1;
    private int nearest;

    /// <summary>The centre line in order along the track, a point every metre or so.</summary>
    public Vector3[] Track { get; set; } = [];

    /// <summary>How far along the track the truck is, 0 at the start to 1 at the end.</summary>
    public float Progress => Track.Length > 1 ? nearest / (float)(Track.Length - 1) : 0f;

    protected override void Update()
    {
        if (vehicle is null || !vehicle.IsLive)
        {
            vehicle = Runtime.Scenes.FindFirst<VehicleController>();
            if (vehicle is null)
            {
                return;
            }
        }

        var kmh = Math.Clamp((int)MathF.Round(vehicle.SpeedKmh), 0, FastestShown);
        if (kmh != shown && speedText is not null)
        {
            shown = kmh;
            speedText.Value = Labels[kmh];
        }

        if (speedRing is not null)
        {
            speedRing.FillAmount = vehicle.SpeedKmh / MathF.Max(vehicle.MaxSpeed, 1f);
        }

        if (Track.Length > 1)
        {
            Follow(vehicle.Transform.Position);
            if (progressFill is not null)
            {
                progressFill.FillAmount = Progress;
            }
        }
    }

    private void Follow(Vector3 at)
    {
        var best = Nearest(at, Math.Max(0, nearest - Window), Math.Min(Track.Length, nearest + Window));
        if (Vector3.Distance(Track[best], at) > LostDistance)
        {
            best = Nearest(at, 0, Track.Length);
        }

        nearest = best;
    }

    private int Nearest(Vector3 at, int from, int to)
    {
        var best = from;
        var bestDistance = float.MaxValue;
        for (var i = from; i < to; i++)
        {
            var d = Vector3.DistanceSquared(Track[i], at);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }
}
