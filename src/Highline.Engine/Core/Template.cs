using System.Numerics;

namespace Highline.Engine.Core;

/// <summary>
/// Something a scene can create copies of while it runs (a truck, a coin flyer). The build runs as one
/// creation batch, so the new components wake up only after all of them exist and are wired.
/// </summary>
public sealed class Template
{
    private readonly Func<Scene, SceneObject> build;

    public Template(string name, Func<Scene, SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public SceneObject Instantiate(CoreRuntime runtime, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var scenes = runtime.Scenes;
        scenes.BeginBatch();
        SceneObject created;
        try
        {
            created = build(parent?.Scene ?? scenes.ActiveScene);
            if (parent is not null)
            {
                created.Transform.SetParent(parent.Transform);
            }

            created.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            scenes.EndBatch();
        }

        return created;
    }
}
