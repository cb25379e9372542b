/*
 * Assembles the overlay as one object tree whose root carries the canvas and the RewardedVideoClip
 * that times the video. Play builds the tree and returns at once; from then on the clip's Update
 * drives the progress fill and skip button handed to it here, while VideoPicture moves the shapes.
 * When the clip ends it destroys the root, and the whole overlay with it, then calls the ended
 * callback.
 */
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Ui;

namespace Highline.Engine.Platform.Ads;

/// <summary>
/// Builds the simulated video's overlay in the long-lived scene, so a scene load while it plays does not
/// cut it short: the moving picture, which takes every press meant for the game beneath, the caption,
/// the progress bar and the skip button, hidden until the clip offers it.
/// </summary>
internal static class VideoOverlay
{
    private static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    /// <summary>
    /// One shape is made per colour, so a fifth entry would add a shape of size 250.
    /// </summary>
    private static readonly Color[] ShapeColours = [Color.FromHex(0xFFD23F), Color.FromHex(0x4FA3E0), Color.FromHex(0xFF5C8A), Color.FromHex(0x3CCB6B)];

    public static void Play(CoreRuntime runtime, string caption, bool playerSkips, Action<ShowResult> ended)
    {
        var scenes = runtime.Scenes;
        // VideoPicture collects its child shapes in Awake but is added before they exist, so it
        // relies on Awake not running until the tree is built; shapes missed there would never
        // move.
        scenes.BeginCreation();
        try
        {
            var root = scenes.CreateObject("RewardedVideo", scene: scenes.Persistent);
            root.AddComponent<RectTransform>().Stretch();
            root.AddComponent<Canvas>().SortOrder = RewardedVideoClip.SortOrder;
            var clip = root.AddComponent<RewardedVideoClip>();
            clip.PlayerSkips = playerSkips;
            clip.Ended = ended;

            var picture = root.CreateChild("Picture");
            picture.AddComponent<RectTransform>().Stretch();
            picture.AddComponent<Image>();
            picture.AddComponent<VideoPicture>();
            for (var i = 0; i < ShapeColours.Length; i++)
            {
                var size = 90f + (40f * i);
                var shape = Place(picture, "Shape" + i, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
                shape.Color = ShapeColours[i];
                // Sizes run 90, 130, 170, 210; even shapes get half their size as radius and
                // become circles (45 for the first), odd ones stay squares with rounded corners.
                shape.CornerRadius = i % 2 == 0 ? size / 2f : 18f;
            }

            var band = Place(root, "Band", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(Canvas.ReferenceWidth, 80f));
            band.Color = Shade;
            var label = band.Object.CreateChild("Caption");
            label.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(260f, 0f), new Vector2(460f, 60f));
            var text = label.AddComponent<Text>();
            text.Value = caption;
            text.FontSize = 32f;
            text.Bold = true;
            text.Align = TextAlign.Left;

            var track = Place(root, "ProgressTrack", new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(1180f, 14f));
            track.Color = Shade;
            track.CornerRadius = 7f;
            var fill = Place(track.Object, "ProgressFill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1180f, 14f));
            fill.Color = Color.FromHex(0xFFD23F);
            fill.CornerRadius = 7f;
            fill.FillMethod = FillMethod.Horizontal;
            // Starts empty; the clip then sets it to elapsed time over its length, so 2.5 s of 5 s
            // fills half.
            fill.FillAmount = 0f;
            clip.ProgressFill = fill;

            var skip = Place(root, "SkipButton", new Vector2(1f, 0f), new Vector2(-110f, 40f), new Vector2(170f, 56f));
            skip.Color = Color.FromHex(0xE8EEF7, 0.9f);
            skip.CornerRadius = 28f;
            skip.Object.AddComponent<Button>().Bind(clip.skipVideoClicked);
            var skipLabel = skip.Object.CreateChild("Caption");
            skipLabel.AddComponent<RectTransform>().Stretch();
            var skipText = skipLabel.AddComponent<Text>();
            skipText.Value = "Skip";
            skipText.FontSize = 28f;
            skipText.Bold = true;
            skipText.Color = Color.FromHex(0x122036);
            // The clip activates the button once SkipOfferedAfter has passed, and its click
            // handler ignores presses before that too.
            skip.Object.SetActive(false);
            clip.SkipButton = skip.Object;
        }
        finally
        {
            // Runs even if building throws, so BeginCreation is always paired.
            scenes.EndCreation();
        }
    }

    /// <summary>
    /// Returns the Image for styling; callers reach the new object through its Object property.
    /// </summary>
    private static Image Place(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<RectTransform>().Place(anchor, position, size);
        return obj.AddComponent<Image>();
    }
}
