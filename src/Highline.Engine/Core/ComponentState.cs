namespace Highline.Engine.Core;

/// <summary>
/// Where a component is in its life, in the order it goes. It only moves forward, except that
/// <see cref="Component.OnEnable"/> and <see cref="Component.OnDisable"/> move it between
/// <see cref="Awake"/> and <see cref="Enabled"/> before its start, and between <see cref="Started"/> and
/// <see cref="Disabled"/> after it; so a component that has been disabled once is never started again.
/// </summary>
internal enum ComponentState
{
    /// <summary>Made inside a creation batch: it wakes when the whole batch exists, whatever its object does meanwhile.</summary>
    Batched,

    /// <summary>Made; it wakes when its object is first active.</summary>
    Created,

    /// <summary>Awake has run; no OnEnable is in force (the component is disabled, or its object inactive).</summary>
    Awake,

    /// <summary>OnEnable is in force; Start has not run yet.</summary>
    Enabled,

    /// <summary>Start has run and OnEnable is in force.</summary>
    Started,

    /// <summary>Start has run and OnDisable is in force.</summary>
    Disabled,

    /// <summary>Gone with its object: it takes no hook again.</summary>
    Destroyed,
}
