using System.Numerics;

namespace Highline.Engine.Core;

/// <summary>
/// Copies of a template that a scene shows again and again (a pickup's HUD flyer): a copy that has been
/// hidden is shown again instead of a new one being built, and the copies are built while the scene
/// loads, so steady play builds none. A copy goes back by hiding itself.
/// </summary>
public sealed class TemplatePool(Template template)
{
    private readonly List<SceneObject> copies = new();

    public Template Template { get; } = template;

    /// <summary>Builds <paramref name="count"/> hidden copies under <paramref name="parent"/>.</summary>
    public void Fill(CoreRuntime runtime, SceneObject parent, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Build(runtime, parent).SetActive(false);
        }
    }

    /// <summary>
    /// A hidden copy under <paramref name="parent"/>, shown and moved after its siblings as a new copy would
    /// be, or a new one when every copy is in use.
    /// </summary>
    public SceneObject Take(CoreRuntime runtime, SceneObject parent)
    {
        foreach (var copy in copies)
        {
            if (!copy.ActiveSelf && !copy.IsDestroyed && copy.Parent == parent)
            {
                copy.Transform.SetAsLastSibling();
                copy.SetActive(true);
                return copy;
            }
        }

        return Build(runtime, parent);
    }

    private SceneObject Build(CoreRuntime runtime, SceneObject parent)
    {
        var copy = Template.Instantiate(runtime, Vector3.Zero, Quaternion.Identity, parent);
        copies.Add(copy);
        return copy;
    }
}
