namespace Highline.Engine.Core;

/// <summary>Pedals, wheel, handbrake and nitro as automation holds them.</summary>
public sealed class DriverInput
{
    public float Throttle { get; set; }

    public float Steer { get; set; }

    public float Brake { get; set; }

    public bool Handbrake { get; set; }

    public bool Nitro { get; set; }

    public void Release()
    {
        Throttle = 0f;
        Steer = 0f;
        Brake = 0f;
        Handbrake = false;
        Nitro = false;
    }
}
