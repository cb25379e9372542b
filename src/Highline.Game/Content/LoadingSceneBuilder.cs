/*
 * Builds the screen shown while the selected level gets ready. The level's index comes from the
 * profile and its definition from the level library; the labels, the picture and the bar are then
 * laid out from those two. No state is kept between calls, and the Loading component is added once
 * the layout is complete.
 */
using System.Globalization;
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Storage;
using Highline.Engine.Ui;
using Highline.Game.Content.Art;
using Highline.Game.Content.Ui;
using Highline.Game.Levels.Format;
using Highline.Game.Play;
using Highline.Game.Profile;
using Highline.Game.Scenes;

namespace Highline.Game.Content;

/// <summary>The pre-level loading scene: the level's number, name and picture, a filling bar and a tip.</summary>
public static class LoadingSceneBuilder
{
    public static void Build(Scene scene)
    {
        var canvas = FrontEndLayout.BackdropCanvas(scene);
        SceneMusic.OfSelectedLevel(scene);
        UiFactory.Stretched(canvas, "Dim").AddComponent<Image>().Color = Palette.Backdrop;
        var index = ProfileIndex.Read(scene.Runtime, ProfileKeys.LevelSelected, ProfileKeys.LevelCount);
        // An index the library doesn't hold leaves level null: the title becomes empty and the
        // picture frame is skipped, but the number and the bar still appear.
        var level = LevelLibrary.Indices.Contains(index) ? LevelLibrary.Load(index) : null;
        var number = UiFactory.Label(canvas, "LevelNumber", "LEVEL " + (index + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0f), new Vector2(0, 62), new Vector2(800, 50), 38, Palette.Heading, bold: true);
        number.OutlineColor = Palette.TextOutline;
        var title = UiFactory.Label(canvas, "LevelTitle", level?.Name ?? "", new Vector2(0.5f, 0f), new Vector2(0, 126), new Vector2(1000, 80), 66, Color.White, bold: true);
        title.OutlineColor = Palette.TextOutline;
        if (level is not null)
        {
            var frame = UiFactory.Panel(canvas, "PictureFrame", new Vector2(0.5f, 0f), new Vector2(0, 330), new Vector2(440, 280), 20);
            var picture = UiFactory.Element(frame.Object, "Picture", UiFactory.Center, Vector2.Zero, new Vector2(424, 264)).AddComponent<Image>();
            picture.Texture = scene.Runtime.Shared<LevelPictures>().Card(index, level);
            picture.CornerRadius = 14;
        }

        // The last argument varies with level and clock: index 2 at time 7.9 gives 2 + 1 + 7 = 10.
        FrontEndLayout.LoadingBar(canvas, "Building the track…", Loading.Delay + 1.25f, index + 1 + (int)scene.Runtime.Clock.Time);
        scene.CreateObject("Loading").AddComponent<Loading>();
    }
}
