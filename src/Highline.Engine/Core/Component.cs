using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Highline.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls the hooks in this order:
/// <see cref="Awake"/> once, when the object is first active after its creation (for objects built with a
/// scene or a template, after the whole batch exists, so references set by the builder are in place);
/// <see cref="OnEnable"/> and <see cref="OnDisable"/> as the object's activity or <see cref="Enabled"/> change;
/// <see cref="Start"/> once, before the first physics step or frame update the component takes part in;
/// <see cref="FixedUpdate"/> every physics step (0.02 s of game time); <see cref="Update"/> every frame;
/// <see cref="OnDestroy"/> when the object goes. A hook that throws is logged with the class and object
/// name and the frame goes on. Where the component is in that order is one <see cref="ComponentState"/>.
/// Subsystems add hooks of their own as interfaces (the physics' trigger listener).
/// </summary>
// The loops ask each class which hooks it overrides (ComponentHooks); this keeps those methods findable in a trimmed build.
[DynamicallyAccessedMembers(ComponentHooks.LookedUp)]
public abstract class Component
{
    private bool enabled = true;

    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    public CoreRuntime Runtime => Object.Runtime;

    internal ComponentState State { get; set; } = ComponentState.Created;

    /// <summary>Awake has run (and the component is not destroyed).</summary>
    internal bool Awoken => State is >= ComponentState.Awake and < ComponentState.Destroyed;

    /// <summary>Start has run (and the component is not destroyed).</summary>
    internal bool Started => State is ComponentState.Started or ComponentState.Disabled;

    /// <summary>OnEnable has run more recently than OnDisable.</summary>
    internal bool EnableInForce => State is ComponentState.Enabled or ComponentState.Started;

    internal bool Destroyed => State == ComponentState.Destroyed;

    /// <summary>A disabled component takes no update hooks; its routines go on (they belong to the object).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Runtime.Scenes.RefreshEnabled(this);
        }
    }

    /// <summary>Active and enabled, on an object that is active in the hierarchy and not being destroyed.</summary>
    public bool IsLive => enabled && !Destroyed && Object.ActiveInHierarchy && !Object.IsDestroyed;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Starts a timed sequence owned by this component's object: it runs at once up to its first yield
    /// and ends when the object is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps) => Runtime.Routines.Start(this, steps);

    [SuppressMessage("Performance", "CA1822", Justification = "A component stops its routines as it starts them.")]
    public void StopRoutine(Routine routine) => routine.Finished = true;

    public override string ToString() => GetType().Name + " on '" + Object.Name + "'";
}
