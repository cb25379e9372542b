using Highline.Engine.Core;
using Highline.Game.Services;

namespace Highline.Game.Content;

/// <summary>The objects that outlive every scene; a scene that can start the game creates them.</summary>
public static class LongLivedObjects
{
    public static void Build(Scene scene)
    {
        GlobalObjectBuilder.Build(scene);
        CrossPromotionBuilder.Build(scene);
        scene.CreateObject("AdManager").AddComponent<AdManager>();
    }
}
