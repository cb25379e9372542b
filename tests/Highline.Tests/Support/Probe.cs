/*
 * Each hook passes its own name to Record, which lists it before it may throw, so a hook made to
 * fail still shows in Calls.
 */
using Highline.Engine.Core;
using Highline.Engine.Physics;

namespace Highline.Tests.Support;

/// <summary>A component that records its hooks, for lifecycle tests; Throw makes the named hook fail.</summary>
public sealed class Probe : Component, ITriggerListener
{
    public List<string> Calls { get; } = new();

    public string? Throw { get; set; }

    public Action? OnAwake { get; set; }

    protected internal override void Awake()
    {
        Record("Awake");
        // Comes after the record, so with Throw set to "Awake" this action does not run.
        OnAwake?.Invoke();
    }

    protected internal override void OnEnable() => Record("OnEnable");

    protected internal override void OnDisable() => Record("OnDisable");

    protected internal override void Start() => Record("Start");

    protected internal override void FixedUpdate() => Record("FixedUpdate");

    protected internal override void Update() => Record("Update");

    public void OnTriggerEnter(TriggerVolume volume) => Record("OnTriggerEnter:" + volume.Object.Name);

    protected internal override void OnDestroy() => Record("OnDestroy");

    /// <summary>
    /// Compares the whole entry: a trigger on an object named Coin is found as
    /// "OnTriggerEnter:Coin", not as "OnTriggerEnter", and Throw needs that same full form.
    /// </summary>
    public int Count(string hook) => Calls.Count(c => c == hook);

    private void Record(string hook)
    {
        Calls.Add(hook);
        if (Throw == hook)
        {
            throw new InvalidOperationException("probe failure in " + hook);
        }
    }
}
