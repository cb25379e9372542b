namespace Highline.Engine.Core;

/// <summary>A loaded scene: its objects in creation order. The long-lived scene is never unloaded.</summary>
public sealed class Scene
{
    internal Scene(CoreRuntime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
    }

    public CoreRuntime Runtime { get; }

    public string Name { get; }

    /// <summary>Position in the build list; -1 for the long-lived scene.</summary>
    public int BuildIndex { get; }

    internal List<SceneObject> Objects { get; } = new();

    public SceneObject CreateObject(string name, SceneObject? parent = null) => Runtime.Scenes.CreateObject(name, parent, this);

    public override string ToString() => Name;
}
