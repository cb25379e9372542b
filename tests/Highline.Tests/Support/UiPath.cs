using Highline.Engine.Core;

namespace Highline.Tests.Support;

/// <summary>How a failing UI check names an element: its path from the scene's root, "Canvas/Panel/PayButton".</summary>
public static class UiPath
{
    public static string Of(SceneObject element)
    {
        var names = new List<string>();
        for (var p = element; p is not null; p = p.Parent)
        {
            names.Insert(0, p.Name);
        }

        return string.Join('/', names);
    }
}
