/*
 * Checks labels, pointer clicks, canvas scaling and slider dragging against a small scene run by a
 * real game loop. Build centres two overlapping buttons and adds a slider, a corner element and a
 * hidden covering canvas; the tests then hide, disable, scale or uncover parts of it. Pointer
 * positions are in window pixels and take effect when a frame runs, which Click does for both
 * press and release. The button handlers write to clicks, so its contents tell which control won.
 */
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Ui;
using Highline.Tests.Support;

namespace Highline.Tests.Engine.Ui;

public class UiTests
{
    private readonly List<string> clicks = new();

    [Theory]
    [InlineData(0, "0")]
    [InlineData(4_000, "4000")]
    [InlineData(-12, "-12")]
    [InlineData(int.MinValue, "-2147483648")]
    public void ANumberShownInALabelReadsAsItsDigitsUntilTheTextIsSetAgain(int number, string digits)
    {
        // Begins with other text, so digits read back can only come from SetNumber. The smallest
        // int is among the cases because negating it overflows.
        var game = TestGame.WithScenes(new SceneDefinition("A", s => s.CreateObject("Label").AddComponent<Text>().Value = "before"));
        var label = game.Component<Text>();

        label.SetNumber(number);
        Assert.Equal(digits, label.Characters.ToString());
        Assert.Equal(digits, label.Value);
        // Read a second time because reading Value in between must not change what the characters
        // show.
        Assert.Equal(digits, label.Characters.ToString());

        label.SetNumber(7);
        // Set straight over a number that was never read, which must not come back in either
        // property.
        label.Value = "after";
        Assert.Equal("after", label.Characters.ToString());
        Assert.Equal("after", label.Value);
    }

    [Fact]
    public void TheTopmostShownControlUnderThePointerTakesTheClick()
    {
        var game = Build();
        // The centre of the window, where the 200×100 Top lies over the 300×200 Bottom.
        Click(game, new Vector2(640, 360));
        Assert.Equal(new[] { "top" }, clicks);

        game.Find("Top").SetActive(false);
        Click(game, new Vector2(640, 360));
        Assert.Equal("bottom", clicks[^1]);

        game.Find("Bottom").GetComponent<Button>()!.Interactable = false;
        Click(game, new Vector2(640, 360));
        // Still the two earlier clicks: a button that is not interactable adds none.
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void APanelAboveAButtonBlocksItAndAReleaseOutsideCancelsTheClick()
    {
        var game = Build();
        var cover = game.Find("Canvas2");
        cover.SetActive(true);
        // The cover has an image but no button, so it takes the press without running a handler.
        Click(game, new Vector2(640, 360));
        Assert.Empty(clicks);

        cover.SetActive(false);
        // Pressed on Top but released in the corner; a click needs both on the same control.
        game.Runtime.Input.SetPointer(new Vector2(640, 360), true);
        game.RunFrames(1);
        game.Runtime.Input.SetPointer(new Vector2(10, 10), false);
        game.RunFrames(1);
        Assert.Empty(clicks);
    }

    // The shorter side fits the 1280×720 canvas, the longer one reaches further: nothing is stretched, no bars
    // are left, centred elements stay at the centre and anchored ones at the window's own edges.
    [Theory]
    [InlineData(1920, 1200, 1.5f)]
    [InlineData(1024, 768, 0.8f)]
    [InlineData(2560, 1080, 1.5f)]
    [InlineData(800, 600, 0.625f)]
    public void TheCanvasFillsTheWindowWhateverItsShapeNeverStretched(int width, int height, float scale)
    {
        var game = Build();
        game.Runtime.Input.ScreenSize = new Vector2(width, height);
        // The new size is taken up by the layout in the next frame, so the values below are read
        // after it.
        game.RunFrames(1);
        var ui = game.Runtime.Ui;
        // The smaller of width / 1280 and height / 720: 1920×1200 gives 1.5 and 1.67, so the scale
        // is 1.5 and the canvas 1280×800.
        Assert.Equal(scale, ui.Scale, 4);
        Assert.Equal(Vector2.Zero, ui.Offset);
        Assert.Equal(width, ui.CanvasSize.X * scale, 1);
        Assert.Equal(height, ui.CanvasSize.Y * scale, 1);
        var corner = ui.RectOf(game.Find("Corner"))!.Value;
        // Corner is 80×60 with its centre 40 and 30 in from the bottom right, so its edges must
        // meet the window's.
        Assert.Equal(width, corner.Right * scale, 1);
        Assert.Equal(height, corner.Bottom * scale, 1);
        Click(game, new Vector2(width / 2f, height / 2f));
        Assert.Equal(new[] { "top" }, clicks);
    }

    [Fact]
    public void ScaledParentsScaleTheirChildrenAboutTheirPivot()
    {
        var game = Build();
        game.Find("Top").Transform.LocalScale = new Vector3(0.5f);
        var rect = game.Runtime.Ui.RectOf(game.Find("Top"))!.Value;
        // Top's 200×100 halves to 100×50 about its centre (640, 360), which puts its left upper
        // corner at (590, 335).
        Assert.Equal(new UiRect(590, 335, 100, 50), rect);
    }

    [Fact]
    public void DraggingASliderSetsItsValueAndRunsItsHandler()
    {
        var game = Build();
        var values = new List<float>();
        var slider = game.Find("Slider").GetComponent<Slider>()!;
        slider.Bind(values.Add);
        // The slider is 400 wide and centred on 640, so it starts at x = 440: 100 along it is
        // 0.25, 300 along it 0.75.
        game.Runtime.Input.SetPointer(new Vector2(440 + 100, 600), true);
        game.RunFrames(1);
        game.Runtime.Input.SetPointer(new Vector2(440 + 300, 600), true);
        game.RunFrames(1);
        game.Runtime.Input.SetPointer(new Vector2(2000, 600), false);
        game.RunFrames(1);
        // The release far to the right adds no third value.
        Assert.Equal(new[] { 0.25f, 0.75f }, values);
        // The slider is looked up by the name of the bound method, here the list's Add.
        Assert.Same(slider, game.Runtime.Ui.FindSlider("Add"));
    }

    private static void Click(TestGame game, Vector2 at)
    {
        game.Runtime.Input.SetPointer(at, true);
        game.RunFrames(1);
        game.Runtime.Input.SetPointer(at, false);
        game.RunFrames(1);
    }

    private void Top() => clicks.Add("top");

    private void Bottom() => clicks.Add("bottom");

    private TestGame Build() => TestGame.WithScenes(new SceneDefinition("A", s =>
    {
        var canvas = s.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent<Canvas>();
        // Created before Top under the same canvas, which leaves Top as the upper of the two.
        var bottom = canvas.CreateChild("Bottom");
        bottom.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 200));
        bottom.AddComponent<Button>().Bind(Bottom);
        var top = canvas.CreateChild("Top");
        top.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        top.AddComponent<Button>().Bind(Top);
        var slider = canvas.CreateChild("Slider");
        slider.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0, 600), new Vector2(400, 40));
        slider.AddComponent<Slider>();
        var corner = canvas.CreateChild("Corner");
        corner.AddComponent<RectTransform>().Place(Vector2.One, new Vector2(-40, -30), new Vector2(80, 60));

        var cover = s.CreateObject("Canvas2");
        cover.AddComponent<RectTransform>().Stretch();
        // A higher order than the first canvas puts the cover above all its controls once a test
        // shows it.
        cover.AddComponent<Canvas>().SortOrder = 5;
        cover.AddComponent<Image>();
        cover.SetActive(false);
    }));
}
