/*
 * Fills the HUD's pause object with a backdrop, a centred panel and three buttons, bound to a
 * Pause component added to that same object. The HUD must already have created the object before
 * Build is called.
 */
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Ui;
using Highline.Game.Content.Ui;
using Highline.Game.Level;

namespace Highline.Game.Content.Level;

/// <summary>The content of the level's two panels: the pause menu and the revive offer.</summary>
public static class LevelPanelsBuilder
{
    public static void Build(LevelHud hud)
    {
        PausePanel(hud.Pause);
    }

    private static void PausePanel(SceneObject root)
    {
        // Added first because the buttons below bind to its handlers; sharing the object with the
        // backdrop means that both are switched on and off together.
        var pause = root.AddComponent<Pause>();
        root.AddComponent<Image>().Color = Palette.Backdrop;
        var panel = UiFactory.Panel(root, "Panel", UiFactory.Center, Vector2.Zero, new Vector2(520, 460)).Object;
        var heading = UiFactory.Label(panel, "Heading", "PAUSED", new Vector2(0.5f, 0f), new Vector2(0, 64), new Vector2(460, 70), 56, Palette.Heading, bold: true);
        heading.OutlineColor = Palette.TextOutline;
        // Offsets run down from the panel's top: the buttons cover 130 to 210, 233 to 303 and 321
        // to 391 of its 460.
        UiFactory.Button(panel, "ResumeButton", "Resume", new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(320, 80)).Bind(pause.resumeButtonClicked);
        UiFactory.Button(panel, "ReplayButton", "Restart level", new Vector2(0.5f, 0f), new Vector2(0, 268), new Vector2(320, 70), ButtonStyle.Secondary).Bind(pause.replayButtonClicked);
        UiFactory.Button(panel, "MainMenuButton", "Main menu", new Vector2(0.5f, 0f), new Vector2(0, 356), new Vector2(320, 70), ButtonStyle.Secondary).Bind(pause.mainMenuButtonClicked);
    }
}
