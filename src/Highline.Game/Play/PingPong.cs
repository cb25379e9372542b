namespace Highline.Game.Play;

/// <summary>
/// The two-phase back-and-forth the movers and the scaler share: while rising the value climbs until it
/// reaches <c>high</c>, then the phase flips and the value stays put for that step; falling mirrors it down
/// to <c>low</c>. The phase is a pair of flags written together so exactly one is set.
/// </summary>
internal static class PingPong
{
    public static float Step(float value, float low, float high, float step, ref bool rising, ref bool falling)
    {
        if (rising)
        {
            if (value < high)
            {
                return value + step;
            }
        }
        else if (value > low)
        {
            return value - step;
        }

        rising = !rising;
        falling = !rising;
        return value;
    }
}
