using System.Globalization;
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Game.Content.Ui;
using Highline.Game.Play;
using Highline.Game.Profile;
using Highline.Game.Scenes;


namespace Highline.Game.Content;

/// <summary>The pre-level loading scene: the level's number, a filling bar and a tip.</summary>
public static class LoadingSceneBuilder
{
    public static void Build(Scene scene)
    {
        var canvas = FrontEndLayout.BackdropCanvas(scene);
        SceneMusic.OfSelectedLevel(scene);
        var level = ProfileIndex.Read(scene.Runtime, ProfileKeys.LevelSelected, ProfileKeys.LevelCount) + 1;
        var title = UiFactory.Label(canvas, "LevelTitle", "LEVEL " + level.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(800, 130), 110, Engine.Rendering.Color.White, bold: true);
        title.OutlineColor = Palette.TextOutline;
        FrontEndLayout.LoadingBar(canvas, "Building the track…", Loading.Delay + 1.25f, level + (int)scene.Runtime.Clock.Time);
        scene.CreateObject("Loading").AddComponent<Loading>();
    }
}
