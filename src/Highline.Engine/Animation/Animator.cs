using Highline.Engine.Core;

namespace Highline.Engine.Animation;

/// <summary>
/// Bool and trigger parameters that the game sets and the object's animations read. A trigger stays set
/// until an animation consumes it.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public void SetTrigger(string name) => triggers.Add(name);

    /// <summary>True once for each time the trigger was set.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);
}
