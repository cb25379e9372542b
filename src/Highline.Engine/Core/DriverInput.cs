namespace Highline.Engine.Core;

/// <summary>Pedals, wheel, handbrake and nitro as automation holds them.</summary>
public sealed class DriverInput
{
    public float Throttle { get; set; }

    public float Steer { get; set; }

    /// <summary>Whether <see cref="Steer"/> is held as keys are (the keys' steering response) or as a stick is.</summary>
    public bool SteerByKeys { get; set; }

    public float Brake { get; set; }

    public bool Handbrake { get; set; }

    public bool Nitro { get; set; }

    public void Release()
    {
        Throttle = 0f;
        Steer = 0f;
        SteerByKeys = false;
        Brake = 0f;
        Handbrake = false;
        Nitro = false;
    }
}
