/*
 * Sets up the opening scene: the long-lived objects first, then the backdrop canvas with its
 * title, and a consent screen wired to a SplashManager. The manager is created before the screen
 * so that the buttons can bind to it, and it receives the finished screen in consentContainer to
 * show when needed.
 */
using System.Numerics;
using Highline.Engine.Core;
using Highline.Game.Content.Ui;
using Highline.Game.Scenes;

namespace Highline.Game.Content;

/// <summary>The first scene: the long-lived objects, the title over the backdrop, and the consent popup.</summary>
public static class SplashSceneBuilder
{
    public static void Build(Scene scene)
    {
        LongLivedObjects.Build(scene);
        var canvas = FrontEndLayout.BackdropCanvas(scene);
        FrontEndLayout.Title(canvas, new Vector2(0.5f, 0.18f), Vector2.Zero, 110);
        var splash = scene.CreateObject("SplashManager").AddComponent<SplashManager>();

        var consent = UiFactory.Stretched(canvas, "ConsentContainer");
        // An opaque-looking cover over the entire canvas, so the title does not show around the
        // panel while consent is asked.
        consent.AddComponent<Engine.Ui.Image>().Color = Palette.Backdrop;

        // The consent asks for an answer: the back key does not dismiss it.
        consent.AddComponent<Engine.Ui.Modal>();
        var panel = UiFactory.Panel(consent, "Panel", UiFactory.Center, new Vector2(0, 90), new Vector2(700, 400)).Object;
        var heading = UiFactory.Label(panel, "Heading", "Your data, your choice", new Vector2(0.5f, 0f), new Vector2(0, 56), new Vector2(640, 56), 38, Palette.Heading, bold: true);
        heading.OutlineColor = Palette.TextOutline;
        var body = UiFactory.Label(
            panel,
            "Text",
            "Highline keeps your progress on this computer. With your consent we also use anonymous data to show you rewarded videos that suit you.",
            UiFactory.Center,
            new Vector2(0, -30),
            new Vector2(620, 130),
            25,
            Palette.Body);
        // Lets the text break within its 620 width. The box ends at -30 + 65 = 35 and the privacy
        // button starts at 58 - 22 = 36, so longer wording would need the layout moved.
        body.Wrap = true;
        UiFactory.Button(panel, "PrivacyLink", "Read our privacy policy", UiFactory.Center, new Vector2(0, 58), new Vector2(360, 44), ButtonStyle.Secondary).Bind(splash.privacyPolicyClicked);
        UiFactory.Button(panel, "DeclineButton", "No, thanks", new Vector2(0.5f, 1f), new Vector2(-150, -58), new Vector2(250, 70), ButtonStyle.Secondary).Bind(splash.consentNotGiven);
        UiFactory.Button(panel, "AcceptButton", "I agree", new Vector2(0.5f, 1f), new Vector2(150, -58), new Vector2(250, 70)).Bind(splash.consentGiven).Primary();
        // Hidden only after it is fully built; nothing here decides whether to ask.
        consent.SetActive(false);
        splash.consentContainer = consent;
    }
}
