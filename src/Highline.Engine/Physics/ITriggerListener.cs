namespace Highline.Engine.Physics;

/// <summary>
/// A component on an object with a <see cref="TriggerProbe"/> (the truck) that hears when the probe enters a
/// trigger volume: once per entry, after the physics step, while the component is live. An exception is
/// logged with the component's class and object name, and the step goes on.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(TriggerVolume volume);
}
