/*
 * Brings the editor into a few states by script and measures each text it then shows, by font size
 * and by contrast with its backdrop. The backdrop is the text's own outline or, without a strong
 * one, the colour that Background finds among its ancestors. Contrast then compares the luminances
 * of the two colours.
 */
using Highline.Engine.Rendering;
using Highline.Engine.Ui;
using Highline.Game.Scenes;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Editor;

/// <summary>The editor keeps the game's rule for text: 18 px at least on the 1280×720 canvas, and 4.5:1 against what it stands on.</summary>
public class EditorLookTests
{
    private const float SmallestText = 18f;
    private const double LeastContrast = 4.5;

    public static TheoryData<string, string> States => new()
    {
        { "a straight selected", "wait 0.5" },
        { "a moving piece and a coin line selected", "wait 0.5\npress insertPiece 5\npress addCoins\nwait 0.5" },
        { "a problem in the status line", "wait 0.5\npress insertPiece 3\npress insertPiece 3\nwait 0.5" },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void EveryShownTextIsLargeEnoughAndStandsOutFromItsBackground(string state, string script)
    {
        var game = TestGame.Start(SceneNames.Editor);
        var (runner, _) = ScriptFiles.RunText(game, script);
        Assert.True(runner.ExitCode == 0, state + ": " + runner.Failure);

        var texts = 0;
        foreach (var node in game.Runtime.Ui.Nodes)
        {
            // Texts with no characters have nothing to read, so they are neither judged nor
            // counted.
            if (node.Element.Object.GetComponent<Text>() is not { } text || text.Characters.Length == 0)
            {
                continue;
            }

            texts++;
            var name = state + ": " + node.Element.Object.Name + " \"" + text.Value + "\"";
            Assert.True(text.FontSize >= SmallestText, name + " is " + text.FontSize + " px");

            // An outlined caption is read against its outline; any other against the nearest panel or button behind it.
            var behind = text.OutlineColor.A > 0.5f ? text.OutlineColor : Background(node.Element.Object);
            var contrast = Contrast(text.Color, behind);
            Assert.True(contrast >= LeastContrast, name + " stands " + contrast.ToString("0.00") + ":1 from its background");
        }

        // Keeps the loop from passing on a screen that shows little or nothing: 20 texts fail, 21
        // pass.
        Assert.True(texts > 20, state + ": only " + texts + " texts shown");
    }

    /// <summary>
    /// Starts at the parent, so an image on the text's own object is not considered. Images with an
    /// alpha of 0.5 or less are passed over, and white is the answer when no ancestor qualifies.
    /// </summary>
    private static Color Background(Highline.Engine.Core.SceneObject obj)
    {
        for (var p = obj.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<Image>() is { } image && image.Color.A > 0.5f)
            {
                // A gradient is judged by its lighter end, where the text stands out least.
                return image.GradientBottom is { } bottom && Luminance(bottom) > Luminance(image.Color) ? bottom : image.Color;
            }
        }

        return Color.White;
    }

    /// <summary>
    /// The lighter colour always goes on top, so the order of the arguments doesn't matter: white
    /// and black give 1.05 / 0.05 = 21, equal colours give 1.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        var (x, y) = (Luminance(a), Luminance(b));
        return (Math.Max(x, y) + 0.05) / (Math.Min(x, y) + 0.05);
    }

    /// <summary>
    /// Channels are made linear before they are weighted. The weights add up to 1, so white gives 1
    /// and black 0.
    /// </summary>
    private static double Luminance(Color c)
    {
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));
    }
}
