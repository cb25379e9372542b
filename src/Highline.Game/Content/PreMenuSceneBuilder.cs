using System.Numerics;
using Highline.Engine.Core;
using Highline.Game.Content.Ui;
using Highline.Game.Scenes;

namespace Highline.Game.Content;

/// <summary>The pre-menu loading scene: title, a filling bar and a driving tip while it waits.</summary>
public static class PreMenuSceneBuilder
{
    public static void Build(Scene scene)
    {
        LongLivedObjects.Build(scene);
        var canvas = FrontEndLayout.BackdropCanvas(scene);
        FrontEndLayout.Title(canvas, new Vector2(0.5f, 0.28f), Vector2.Zero, 110);
        FrontEndLayout.LoadingBar(canvas, "Warming up the engines…", PreLoading.Delay + 1.25f, (int)(scene.Runtime.Clock.Time * 7));
        scene.CreateObject("PreLoading").AddComponent<PreLoading>();
    }
}
