namespace Highline.Engine.Vehicles;

/// <summary>The on-screen driving controls: buttons, a steering wheel with pedals, or tilt with pedals.</summary>
public enum ControlScheme
{
    TouchButtons = 0,
    SteeringWheel = 1,
    Tilt = 2,
}
