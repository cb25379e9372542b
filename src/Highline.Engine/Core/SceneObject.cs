namespace Highline.Engine.Core;

/// <summary>An object in a scene: a name, a tag, a transform, children and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal SceneObject(CoreRuntime runtime, string name, Scene scene)
    {
        Runtime = runtime;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public CoreRuntime Runtime { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    /// <summary>Set from the moment <see cref="Destroy"/> is called: the object takes no further hooks and lookups skip it.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.Object.activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>The same list for the engine's own loops: walked as a list, it allocates no enumerator.</summary>
    internal List<Component> ComponentList => components;

    public SceneObject? Parent => Transform.Parent?.Object;

    public int ChildCount => Transform.ChildCount;

    public SceneObject GetChild(int index) => Transform.GetChild(index).Object;

    /// <summary>Creates a child object in the same scene.</summary>
    public SceneObject CreateChild(string name) => Runtime.Scenes.CreateObject(name, this);

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T { Object = this };
        components.Add(component);
        Runtime.Scenes.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.Destroyed)
            {
                return match;
            }
        }

        return null;
    }

    public T RequireComponent<T>()
        where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException("'" + Name + "' has no " + typeof(T).Name);

    public T? GetComponentInChildren<T>()
        where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < ChildCount; i++)
        {
            var found = GetChild(i).GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The direct child of that name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        for (var i = 0; i < ChildCount; i++)
        {
            var child = GetChild(i);
            if (child.Name == name && !child.IsDestroyed)
            {
                return child;
            }
        }

        return null;
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        activeSelf = active;
        if (wasActive != ActiveInHierarchy)
        {
            Runtime.Scenes.ActivityChanged(this);
        }
    }

    /// <summary>Marks the object and its children for destruction; they leave at the end of the frame.</summary>
    public void Destroy() => Runtime.Scenes.Destroy(this);

    public override string ToString() => Name;
}
