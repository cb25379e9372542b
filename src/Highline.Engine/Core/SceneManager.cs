/*
 * Takes components through their states: a new one wakes at once or, inside a batch, when the
 * outermost batch ends, then waits in pendingStart until RunPendingStarts starts it, and only
 * started, live components get FixedUpdate and Update. Destroy and LoadScene merely record a
 * request; EndOfFrame carries it out, removals before the load. The updater lists shrink only
 * there, so passes over them can go by index while hooks add or destroy objects. Waking, enabling,
 * disabling and starting write the new state before calling the hook, so a hook that calls back
 * into this class finds it up to date.
 */
namespace Highline.Engine.Core;

/// <summary>
/// The build list, the loaded scenes and every component's lifecycle: creation batches, activity,
/// start, the per-step and per-frame hooks, destruction at the end of the frame and scene loads.
/// </summary>
public sealed class SceneManager
{
    private static readonly Action<Component> AwakeHook = static c => c.Awake();
    private static readonly Action<Component> EnableHook = static c => c.OnEnable();
    private static readonly Action<Component> DisableHook = static c => c.OnDisable();
    private static readonly Action<Component> StartHook = static c => c.Start();
    private static readonly Action<Component> FixedUpdateHook = static c => c.FixedUpdate();
    private static readonly Action<Component> UpdateHook = static c => c.Update();
    private static readonly Action<Component> DestroyHook = static c => c.OnDestroy();

    private readonly CoreRuntime runtime;
    private readonly IReadOnlyList<SceneDefinition> buildList;
    private readonly List<Component> fixedUpdaters = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> all = new();
    /// <summary>
    /// Holds a component from its creation until its Start runs or it is found destroyed; one in a
    /// hidden object can stay here for many frames.
    /// </summary>
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> batch = new();
    private readonly List<SceneObject> pendingDestroy = new();
    private readonly List<SceneObject> destroying = new();
    /// <summary>
    /// Shared by Destroy and DontDestroyOnLoad, each of which clears it before use; activity
    /// changes and removals call hooks during their walks, so they have lists of their own.
    /// </summary>
    private readonly List<Transform> walk = new();
    private readonly List<Transform> removing = new();
    private readonly List<List<Transform>> activityWalks = new();
    private int activityDepth;
    private int batchDepth;
    /// <summary>
    /// Holds one request only: a second LoadScene before the end of the frame replaces the first.
    /// </summary>
    private SceneDefinition? pendingLoad;
    private bool anyDestroyedComponents;

    internal SceneManager(CoreRuntime runtime, IReadOnlyList<SceneDefinition> buildList)
    {
        this.runtime = runtime;
        this.buildList = buildList;
        Persistent = new Scene(runtime, "DontDestroyOnLoad", -1);
        // Gives CreateObject a scene to fill before the first load, which then clears it like any
        // other.
        ActiveScene = new Scene(runtime, "", -1);
    }

    /// <summary>Raised once a loaded scene's objects have been created and woken.</summary>
    public event Action<Scene>? SceneLoaded;

    public Scene ActiveScene { get; private set; }

    /// <summary>The scene that holds objects marked to survive scene loads.</summary>
    public Scene Persistent { get; }

    public IReadOnlyList<SceneDefinition> BuildList => buildList;

    public bool LoadPending => pendingLoad is not null;

    public SceneObject CreateObject(string name, SceneObject? parent = null, Scene? scene = null)
    {
        // A parent's scene wins over the scene argument, so a child begins in the same scene as
        // its parent.
        var target = parent?.Scene ?? scene ?? ActiveScene;
        var created = new SceneObject(runtime, name, target);
        target.Objects.Add(created);
        if (parent is not null)
        {
            created.Transform.SetParent(parent.Transform);
        }

        return created;
    }

    /// <summary>Requests a load by name at the end of this frame; a name outside the build list is refused (false).</summary>
    public bool LoadScene(string name)
    {
        foreach (var definition in buildList)
        {
            if (definition.Name == name)
            {
                pendingLoad = definition;
                return true;
            }
        }

        runtime.Log.Error("Scene '" + name + "' is not in the build list; staying in '" + ActiveScene.Name + "'");
        return false;
    }

    public bool LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            runtime.Log.Error("No scene at build position " + buildIndex + "; staying in '" + ActiveScene.Name + "'");
            return false;
        }

        pendingLoad = buildList[buildIndex];
        return true;
    }

    /// <summary>Every object of that name in the loaded scenes, shown or hidden: the first one found.</summary>
    public SceneObject? FindIncludingHidden(string name)
    {
        foreach (var scene in new[] { ActiveScene, Persistent })
        {
            foreach (var o in scene.Objects)
            {
                if (o.Name == name && !o.IsDestroyed)
                {
                    return o;
                }
            }
        }

        return null;
    }

    /// <summary>Moves the object's root to the scene that is never unloaded.</summary>
    public void DontDestroyOnLoad(SceneObject target)
    {
        var root = target;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        // The whole tree moves, not just the target, because a load destroys the old scene's roots
        // with everything below them.
        walk.Clear();
        Collect(root.Transform, walk);
        foreach (var t in walk)
        {
            if (t.Object.Scene != Persistent)
            {
                // The object must leave its old scene's list before Scene is overwritten, as that
                // property is what leads to the list.
                t.Object.Scene.Objects.Remove(t.Object);
                t.Object.Scene = Persistent;
                Persistent.Objects.Add(t.Object);
            }
        }
    }

    /// <summary>The first active object of that name in the loaded scenes, long-lived ones included.</summary>
    public SceneObject? Find(string name) => FindIn(ActiveScene, name) ?? FindIn(Persistent, name);

    /// <summary>The first live component of the class across the loaded scenes.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        foreach (var c in all)
        {
            // A type test, so T may be a base class or an interface. Destroyed components stay in
            // the list until the end of the frame, hence the check that it is live.
            if (c is T match && c.IsLive)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Every live component of the class, in creation order, into the given list.</summary>
    public void FindAll<T>(List<T> into)
        where T : class
    {
        foreach (var c in all)
        {
            if (c is T match && c.IsLive)
            {
                into.Add(match);
            }
        }
    }

    public void Destroy(SceneObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        walk.Clear();
        Collect(target.Transform, walk);
        // Routines run on to the end of this frame, as the object is still there until then; hooks stop now.
        foreach (var t in walk)
        {
            // Marking the whole subtree makes a later Destroy of a child return early, so only the
            // top object is queued.
            t.Object.IsDestroyed = true;
        }

        pendingDestroy.Add(target);
    }

    /// <summary>Objects made until <see cref="EndCreation"/> wake together, once all of them exist.</summary>
    public void BeginCreation() => BeginBatch();

    public void EndCreation() => EndBatch();

    internal void BeginBatch() => batchDepth++;

    internal void EndBatch()
    {
        // Batches nest: with two open, the first EndBatch takes the depth from 2 to 1 and wakes
        // nothing, and the second reaches 0 and wakes everything. Each call must match one
        // BeginBatch.
        if (--batchDepth > 0)
        {
            return;
        }

        // Components created while waking this batch (a fader made in an Awake) get their own turn.
        for (var i = 0; i < batch.Count; i++)
        {
            if (batch[i].State == ComponentState.Batched)
            {
                // Leaving Batched only when its turn comes keeps ActivityChanged from waking a
                // component early if an earlier Awake shows its object. If the object is hidden
                // now, the component stays Created and wakes when it is shown.
                batch[i].State = ComponentState.Created;
            }

            Wake(batch[i]);
        }

        batch.Clear();
    }

    internal void ComponentAdded(Component component)
    {
        all.Add(component);
        var hooks = ComponentHooks.Of(component.GetType());
        if (hooks.HasFlag(ComponentHooks.Hook.FixedUpdate))
        {
            fixedUpdaters.Add(component);
        }

        if (hooks.HasFlag(ComponentHooks.Hook.Update))
        {
            updaters.Add(component);
        }

        // Queued before waking, so components that its Awake adds come after it in start order.
        pendingStart.Add(component);
        if (batchDepth > 0)
        {
            component.State = ComponentState.Batched;
            batch.Add(component);
        }
        else
        {
            Wake(component);
        }
    }

    internal void ActivityChanged(SceneObject changed)
    {
        // A list of its own for each level of nesting: hooks may change activity, and the hierarchy, while we walk it.
        if (activityDepth == activityWalks.Count)
        {
            activityWalks.Add(new List<Transform>());
        }

        var objects = activityWalks[activityDepth++];
        try
        {
            Collect(changed.Transform, objects);
            // Takes the effective activity, not the object's own flag: an object switched on under
            // a hidden parent still counts as inactive.
            Changed(objects, changed.ActiveInHierarchy);
        }
        finally
        {
            // Runs even if the walk throws, so the next change at this depth finds its list empty
            // and the depth right.
            objects.Clear();
            activityDepth--;
        }
    }

    internal void RefreshEnabled(Component component)
    {
        // Nothing to do yet for a component that is hidden or not woken: Wake reads Enabled itself
        // when the time comes.
        if (component.Destroyed || component.Object.IsDestroyed || !component.Object.ActiveInHierarchy || !component.Awoken)
        {
            return;
        }

        if (component.Enabled && !component.EnableInForce)
        {
            Enable(component);
        }
        else if (!component.Enabled && component.EnableInForce)
        {
            Disable(component);
        }
    }

    internal void RunPendingStarts()
    {
        // The count is read each time round, so components added by a Start hook can start in this
        // same pass.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.Destroyed || c.Object.IsDestroyed)
            {
                pendingStart.RemoveAt(i--);
                continue;
            }

            // Awoken first: the components still waiting are mostly in hidden panels, never woken, and
            // telling that needs no walk up their hierarchy.
            if (!c.Awoken || !c.IsLive)
            {
                continue;
            }

            // Removed before the hook runs, so Start is called once even if it throws; the step
            // back in the index makes up for the removal.
            pendingStart.RemoveAt(i--);
            // Started and Disabled both mean that Start is done, in force or not. A component in
            // any state but Enabled becomes Disabled, and enabling it later leads to Started with
            // no second Start.
            c.State = c.State == ComponentState.Enabled ? ComponentState.Started : ComponentState.Disabled;
            HookSafety.Run(runtime.Log, c, "Start", StartHook);
        }
    }

    internal void RunFixedUpdate() => RunHook(fixedUpdaters, "FixedUpdate", FixedUpdateHook);

    internal void RunUpdate() => RunHook(updaters, "Update", UpdateHook);

    /// <summary>End of frame: destroyed objects go, then a requested scene load happens.</summary>
    internal void EndOfFrame()
    {
        FlushDestroyed();
        if (pendingLoad is { } definition)
        {
            pendingLoad = null;
            Load(definition);
        }
    }

    private static SceneObject? FindIn(Scene scene, string name)
    {
        foreach (var o in scene.Objects)
        {
            if (o.Name == name && !o.IsDestroyed && o.ActiveInHierarchy)
            {
                return o;
            }
        }

        return null;
    }

    private static void Collect(Transform root, List<Transform> into)
    {
        into.Add(root);
        for (var i = 0; i < root.ChildCount; i++)
        {
            Collect(root.GetChild(i), into);
        }
    }

    private void RunHook(List<Component> list, string name, Action<Component> hook)
    {
        // Components added by a hook lie beyond this count, so their first call comes in a later
        // pass, once they have started.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.Started && c.IsLive)
            {
                HookSafety.Run(runtime.Log, c, name, hook);
            }
        }
    }

    private void Changed(List<Transform> objects, bool nowActive)
    {
        if (!nowActive)
        {
            foreach (var t in objects)
            {
                // Routines stop before any OnDisable runs, and showing the object again does not
                // resume them.
                runtime.Routines.StopAllOf(t.Object);
            }
        }

        foreach (var t in objects)
        {
            foreach (var c in t.Object.ComponentList)
            {
                if (c.State == ComponentState.Batched)
                {
                    continue;
                }

                if (nowActive)
                {
                    // Wake checks each object's own activity, so a child that is itself switched
                    // off stays asleep although its parent is now shown.
                    Wake(c);
                }
                else if (c.EnableInForce)
                {
                    Disable(c);
                }
            }
        }
    }

    private void Wake(Component c)
    {
        if (c.Destroyed || c.Object.IsDestroyed || !c.Object.ActiveInHierarchy)
        {
            return;
        }

        if (c.State == ComponentState.Created)
        {
            c.State = ComponentState.Awake;
            HookSafety.Run(runtime.Log, c, "Awake", AwakeHook);
        }

        // Everything is checked again because Awake may have disabled the component, or hidden or
        // destroyed its object. If it hid and showed the object, the nested change has already
        // enabled the component, and EnableInForce prevents a second OnEnable.
        if (c.Enabled && c.Awoken && !c.EnableInForce && !c.Object.IsDestroyed && c.Object.ActiveInHierarchy)
        {
            Enable(c);
        }
    }

    private void Enable(Component c)
    {
        // Awake means Start is still to come, so it becomes Enabled; a Disabled component has had
        // its Start and goes straight back to Started.
        c.State = c.State == ComponentState.Awake ? ComponentState.Enabled : ComponentState.Started;
        HookSafety.Run(runtime.Log, c, "OnEnable", EnableHook);
    }

    private void Disable(Component c)
    {
        // The reverse of Enable: Enabled falls back to Awake and keeps its pending Start, while
        // Started becomes Disabled.
        c.State = c.State == ComponentState.Enabled ? ComponentState.Awake : ComponentState.Disabled;
        HookSafety.Run(runtime.Log, c, "OnDisable", DisableHook);
    }

    private void FlushDestroyed()
    {
        // Destroy hooks may destroy more objects; keep going until none is left.
        while (pendingDestroy.Count > 0)
        {
            // Moved to a second list, since destroy hooks add to pendingDestroy while this one is
            // being walked.
            destroying.AddRange(pendingDestroy);
            pendingDestroy.Clear();
            foreach (var target in destroying)
            {
                Remove(target);
            }

            destroying.Clear();
        }

        // Spares frames in which nothing was destroyed three scans over the component lists.
        if (anyDestroyedComponents)
        {
            anyDestroyedComponents = false;
            all.RemoveAll(static c => c.Destroyed);
            updaters.RemoveAll(static c => c.Destroyed);
            fixedUpdaters.RemoveAll(static c => c.Destroyed);
        }
    }

    private void Remove(SceneObject target)
    {
        // Destroy hooks only queue further objects (Destroy never removes at once), so the list is not re-entered.
        var subtree = removing;
        subtree.Clear();
        // Walked afresh rather than kept from Destroy, so children attached since then go as well.
        Collect(target.Transform, subtree);
        foreach (var t in subtree)
        {
            foreach (var c in t.Object.ComponentList)
            {
                if (c.Destroyed)
                {
                    continue;
                }

                if (c.EnableInForce)
                {
                    Disable(c);
                }

                // A component that never woke gets no OnDestroy; one still in force gets OnDisable
                // first.
                if (c.Awoken)
                {
                    HookSafety.Run(runtime.Log, c, "OnDestroy", DestroyHook);
                }

                c.State = ComponentState.Destroyed;
                anyDestroyedComponents = true;
            }

            t.Object.IsDestroyed = true;
            t.Object.Scene.Objects.Remove(t.Object);
            runtime.Routines.StopAllOf(t.Object);
        }

        // Only the top is detached; the objects below it stay linked to each other and go as one
        // tree.
        target.Transform.Parent?.DetachChild(target.Transform);
    }

    private void Load(SceneDefinition definition)
    {
        var old = ActiveScene;
        foreach (var o in old.Objects.ToArray())
        {
            // Takes roots, and objects hanging under a parent from another scene; the rest go with
            // their parents. Objects moved to the long-lived scene are no longer in this list.
            if (o.Parent is null || o.Parent.Scene != old)
            {
                Destroy(o);
            }
        }

        FlushDestroyed();
        // FlushDestroyed leaves this list alone, so the old scene's unstarted components are
        // dropped here.
        pendingStart.RemoveAll(static c => c.Destroyed);

        var index = -1;
        for (var i = 0; i < buildList.Count; i++)
        {
            // Compared by reference because records compare by value, and two entries with equal
            // contents would look the same. An instance listed twice gets its last position.
            if (ReferenceEquals(buildList[i], definition))
            {
                index = i;
            }
        }

        // Set before building, so objects created without a stated scene, by the build code or by
        // an Awake, land in the new one.
        ActiveScene = new Scene(runtime, definition.Name, index);
        runtime.Clock.SceneLoaded();
        BeginBatch();
        try
        {
            definition.Build(ActiveScene);
        }
        catch (Exception e)
        {
            runtime.Log.Error("Building scene '" + definition.Name + "' failed: " + e);
        }
        finally
        {
            // Runs after a failed build too: the objects made before the exception wake, and the
            // load goes on to its handlers.
            EndBatch();
        }

        runtime.Log.Info("Scene loaded: " + definition.Name);
        var handlers = SceneLoaded;
        if (handlers is null)
        {
            return;
        }

        // Called one by one, so a handler that throws is logged and the others still run.
        foreach (var handler in handlers.GetInvocationList())
        {
            HookSafety.Run(runtime.Log, "scene-loaded handler", () => ((Action<Scene>)handler)(ActiveScene));
        }
    }
}
