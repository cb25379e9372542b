/*
 * Drives the UI by keys and pointer through a real game loop and checks which control has the
 * focus and which handlers ran. Build lays out a screen with a button grid, a slider, a hidden
 * popup and a hidden fade; each test activates what it needs. Key and Click feed the input and run
 * the frames in which it is read, so assertions can follow them directly. Button presses end up in
 * clicks, while backSeenByScreen counts the Back presses that the UI left for the screen's own
 * component.
 */
using Highline.Engine.Tweening;
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Ui;
using Highline.Tests.Support;

namespace Highline.Tests.Engine.Ui;

public class FocusNavigationTests
{
    /// <summary>
    /// Handlers add to this in the order they run; xUnit makes a new instance of the class for each
    /// test case, so it starts empty.
    /// </summary>
    private readonly List<string> clicks = new();
    private int backSeenByScreen;

    // A 2×2 grid, C the primary, a slider under it all.
    [Theory]
    [InlineData("", "C")]
    [InlineData("Up", "A")]
    [InlineData("Right", "D")]
    [InlineData("Up Right", "B")]
    [InlineData("Up Right Down Left", "C")]
    [InlineData("Left", "C")]
    [InlineData("Down", "Slider")]
    [InlineData("Down Up", "C")]
    public void TheArrowsMoveTheFocusToTheNearestControlThatWay(string keys, string focused)
    {
        var game = Build();
        // The first frame gives the focus to the control marked FocusFirst, which the case without
        // keys relies on.
        game.RunFrames(1);
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Key(game, Enum.Parse<GameKey>(key));
        }

        Assert.Equal(focused, game.Runtime.Ui.Focused?.Object.Name);
    }

    [Fact]
    public void ConfirmPressesTheFocusedButtonAndLeftAndRightMoveAFocusedSlider()
    {
        var game = Build();
        game.RunFrames(1);
        Key(game, GameKey.Confirm);
        Assert.Equal(new[] { "C" }, clicks);

        Key(game, GameKey.Down);
        var slider = game.Find("Slider").GetComponent<Slider>()!;
        Key(game, GameKey.Right);
        Key(game, GameKey.Right);
        Key(game, GameKey.Left);
        // Starting from 0.5, two steps right and one left go 0.6, 0.7, 0.6, so one key press is
        // worth 0.1.
        Assert.Equal(0.6f, slider.Value, 4);
        // Left and Right were spent on the slider's value and did not move the focus away.
        Assert.Equal("Slider", game.Runtime.Ui.Focused?.Object.Name);
    }

    [Fact]
    public void AnOpenPopupKeepsTheFocusAnswersTheBackKeyAndGivesTheFocusBackWhenItCloses()
    {
        var game = Build();
        game.RunFrames(1);
        // Moves the focus to D, away from the screen's first choice C, so that getting D back
        // later proves the earlier focus was restored and not chosen afresh.
        Key(game, GameKey.Right);
        var popup = game.Find("Popup");
        popup.SetActive(true);
        game.RunFrames(1);
        Assert.Equal("Stay", game.Runtime.Ui.Focused?.Object.Name);

        // Only the popup's own controls: nothing lies that way inside it.
        Key(game, GameKey.Up);
        Assert.Equal("Stay", game.Runtime.Ui.Focused?.Object.Name);
        Key(game, GameKey.Left);
        Assert.Equal("Leave", game.Runtime.Ui.Focused?.Object.Name);

        // Back presses the popup's Cancel button, Stay, whose second handler closes the popup. The
        // focus is back on D within the same frame, and the screen's watcher must not see this
        // key.
        Key(game, GameKey.Back);
        Assert.Equal(new[] { "Stay" }, clicks);
        Assert.Equal(0, backSeenByScreen);
        Assert.False(popup.ActiveSelf);
        Assert.Equal("D", game.Runtime.Ui.Focused?.Object.Name);

        Key(game, GameKey.Back);
        Assert.Equal(1, backSeenByScreen);
    }

    // A fade over the screen and a panel that is still growing take every press: pointer, Confirm and keys.
    [Fact]
    public void NoPressReachesAHandlerDuringAFadeOrWhileAPanelOpens()
    {
        var game = Build();
        game.RunFrames(1);
        game.Find("Fade").SetActive(true);
        game.RunFrames(1);
        // The centre of C: the canvas centre (640, 360) plus C's offset (-200, 100).
        Click(game, new Vector2(440, 460));
        Key(game, GameKey.Confirm);
        Key(game, GameKey.Back);
        Assert.Empty(clicks);
        Assert.Equal(0, backSeenByScreen);
        // The lookup takes the handler's method name and its bound argument, and must not offer a
        // button that cannot be pressed at the moment.
        Assert.Null(game.Runtime.Ui.FindButton("Clicked", "C"));
        game.Find("Fade").SetActive(false);

        var popup = game.Find("Popup");
        popup.Transform.LocalScale = new Vector3(0.9f);
        popup.SetActive(true);
        game.Runtime.Tweens.Scale(popup, 1f, 0.5f);
        game.RunFrames(2);
        // Measured while the popup is still growing, then used again at full size; the button is
        // 160 wide, so the small shift leaves the point on it.
        var stay = game.Runtime.Ui.RectOf(game.Find("Stay"))!.Value.Center;
        Click(game, stay);
        Key(game, GameKey.Confirm);
        Key(game, GameKey.Back);
        Assert.Empty(clicks);
        Assert.Equal(0, backSeenByScreen);

        // With the frames already run this takes the 0.5 s growth past its end, after which the
        // same click must count.
        game.RunSeconds(0.5f);
        Click(game, stay);
        Assert.Equal(new[] { "Stay" }, clicks);
    }

    [Fact]
    public void MovingThePointerHidesTheRingAndTheNextKeyOnlyBringsItBack()
    {
        var game = Build();
        game.RunFrames(1);
        Assert.True(game.Runtime.Ui.FocusVisible);
        // Two positions with a frame after each, so that the UI sees the pointer travel between
        // frames.
        game.Runtime.Input.SetPointer(new Vector2(5, 5), false);
        game.RunFrames(1);
        game.Runtime.Input.SetPointer(new Vector2(50, 5), false);
        game.RunFrames(1);
        Assert.False(game.Runtime.Ui.FocusVisible);

        Key(game, GameKey.Up);
        Assert.True(game.Runtime.Ui.FocusVisible);
        // The first Up was spent on showing the ring, so the focus is still on C; only the second
        // one moves it to A.
        Assert.Equal("C", game.Runtime.Ui.Focused?.Object.Name);
        Key(game, GameKey.Up);
        Assert.Equal("A", game.Runtime.Ui.Focused?.Object.Name);
    }

    private static void Key(TestGame game, GameKey key)
    {
        game.Runtime.Input.PressKey(key);
        game.RunFrames(1);
    }

    private static void Click(TestGame game, Vector2 at)
    {
        // Press and release need a frame each, or the UI would never see the button held down.
        game.Runtime.Input.SetPointer(at, true);
        game.RunFrames(1);
        game.Runtime.Input.SetPointer(at, false);
        game.RunFrames(1);
    }

    /// <summary>
    /// FindButton is given this method's name as a string, so rename both together.
    /// </summary>
    private void Clicked(string name) => clicks.Add(name);

    /// <summary>
    /// Offsets count from the canvas centre with y growing downwards, so A and B form the upper
    /// row. The popup is created after the grid and slider on the same canvas, and the fade has a
    /// canvas of its own above them.
    /// </summary>
    private TestGame Build() => TestGame.WithScenes(new SceneDefinition("A", s =>
    {
        var canvas = s.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<BackWatcher>().Seen = () => backSeenByScreen++;
        foreach (var (name, x, y) in new[] { ("A", -200f, -100f), ("B", 200f, -100f), ("C", -200f, 100f), ("D", 200f, 100f) })
        {
            var b = canvas.CreateChild(name);
            b.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(160, 80));
            b.AddComponent<Button>().Bind(Clicked, name).FocusFirst = name == "C";
        }

        var slider = canvas.CreateChild("Slider");
        slider.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 260), new Vector2(400, 40));
        slider.AddComponent<Slider>().SetValueWithoutNotify(0.5f);

        var popup = canvas.CreateChild("Popup");
        popup.AddComponent<RectTransform>().Stretch();
        popup.AddComponent<Image>();
        var modal = popup.AddComponent<Modal>();
        var leave = popup.CreateChild("Leave");
        leave.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(-120, 0), new Vector2(160, 80));
        leave.AddComponent<Button>().Bind(Clicked, "Leave");
        var stay = popup.CreateChild("Stay");
        stay.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(120, 0), new Vector2(160, 80));
        // Both handlers run on one press: the first records the click, the second closes the
        // popup.
        var stayButton = stay.AddComponent<Button>().Bind(Clicked, "Stay").Bind(() => popup.SetActive(false));
        stayButton.FocusFirst = true;
        modal.Cancel = stayButton;
        popup.SetActive(false);

        var fade = s.CreateObject("Fade");
        fade.AddComponent<RectTransform>().Stretch();
        var fadeCanvas = fade.AddComponent<Canvas>();
        fadeCanvas.SortOrder = 10;
        fadeCanvas.Interactive = false;
        fadeCanvas.BlocksInput = true;
        // The image itself lets the pointer through, so it is the canvas's BlocksInput that has to
        // stop the presses.
        fade.AddComponent<Image>().BlocksPointer = false;
        fade.SetActive(false);
    }));

    /// <summary>The screen's own reading of the back key, as a menu's would be.</summary>
    private sealed class BackWatcher : Component
    {
        public Action? Seen { get; set; }

        protected internal override void Update()
        {
            // Reads the key from the shared input, as game code would, so it also notices when the
            // UI has already used up or blocked the press.
            if (Runtime.Input.KeyPressed(GameKey.Back))
            {
                Seen?.Invoke();
            }
        }
    }
}
