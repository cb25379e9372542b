/*
 * Fills the pause and revive roots that the HUD already holds with headings, buttons and the
 * countdown ring. Each root first receives its behaviour component, because the buttons below it
 * bind that component's methods as their handlers. LevelSceneBuilder calls Build once the HUD
 * exists and looks up the Pause component only afterwards, so that order has to stay.
 */
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Ui;
using Highline.Game.Content.Ui;
using Highline.Game.Play;
using System.Globalization;

namespace Highline.Game.Content.LevelScene;

/// <summary>The content of the level's two panels: the pause menu and the revive offer.</summary>
public static class LevelPanelsBuilder
{
    public static void Build(LevelHud hud)
    {
        PausePanel(hud.Pause);
        RevivePanel(hud.Revive);
    }

    private static void RevivePanel(SceneObject root)
    {
        // Added before the widgets: the ring, the timer text and the video button made below are
        // stored in its fields, and the buttons bind its methods.
        var revive = root.AddComponent<Revive>();

        // The offer waits for an answer: the back key neither takes nor declines it.
        root.AddComponent<Modal>();
        root.AddComponent<Image>().Color = new Engine.Rendering.Color(0.02f, 0.04f, 0.1f, 0.45f);
        var panel = UiFactory.Panel(root, "Panel", UiFactory.Center, Vector2.Zero, new Vector2(560, 520)).Object;
        var heading = UiFactory.Label(panel, "Heading", "YOU FELL!", new Vector2(0.5f, 0f), new Vector2(0, 58), new Vector2(500, 64), 52, Palette.Heading, bold: true);
        heading.OutlineColor = Palette.TextOutline;
        UiFactory.Label(panel, "Hint", "Carry on from the last checkpoint?", new Vector2(0.5f, 0f), new Vector2(0, 112), new Vector2(500, 36), 24, Palette.Body);

        // Two rings share one centre, size and thickness, a dark one and a coloured one. Only the
        // coloured one is handed to Revive; a change to the geometry has to be made to both or
        // they stop lining up.
        var ringBack = UiFactory.Element(panel, "RingBack", new Vector2(0.5f, 0f), new Vector2(0, 220), new Vector2(150, 150)).AddComponent<Image>();
        ringBack.Color = new Engine.Rendering.Color(0, 0, 0, 0.35f);
        ringBack.FillMethod = FillMethod.Radial;
        ringBack.RingThickness = 0.22f;
        var ring = UiFactory.Element(panel, "Ring", new Vector2(0.5f, 0f), new Vector2(0, 220), new Vector2(150, 150)).AddComponent<Image>();
        ring.Color = Palette.Action;
        ring.FillMethod = FillMethod.Radial;
        ring.RingThickness = 0.22f;
        revive.circle = ring;
        // The cast drops any fraction, so 5.9 seconds would start as "5".
        var timer = UiFactory.Label(panel, "Timer", ((int)Revive.ReviveSeconds).ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0f), new Vector2(0, 220), new Vector2(150, 100), 64, Engine.Rendering.Color.White, bold: true);
        timer.OutlineColor = Palette.TextOutline;
        revive.timerText = timer;

        // Anchored to the panel's opposite edge from the heading, hence the negative vertical
        // offsets. The paired buttons sit 260 apart and are 240 wide, leaving a gap of 20.
        UiFactory.Button(panel, "ReviveCoinsButton", "Revive  " + PriceLabels.Coins(Revive.RevivePrice), new Vector2(0.5f, 1f), new Vector2(-130, -118), new Vector2(240, 72)).Bind(revive.reviveCoinsButtonClicked).Primary();
        var video = UiFactory.Button(panel, "ReviveVideoButton", "Watch a video", new Vector2(0.5f, 1f), new Vector2(130, -118), new Vector2(240, 72), ButtonStyle.Video);
        video.Bind(revive.reviveVideoButtonClicked);
        revive.reviveVideoButton = video.Object;
        UiFactory.Button(panel, "DeclineButton", "No thanks", new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(220, 56), ButtonStyle.Secondary).Bind(revive.doNotReviveGame);
    }

    private static void PausePanel(SceneObject root)
    {
        // For a player's level, LevelSceneBuilder later sets this component's replay and leave
        // scenes.
        var pause = root.AddComponent<Pause>();
        root.AddComponent<Image>().Color = Palette.Backdrop;
        var panel = UiFactory.Panel(root, "Panel", UiFactory.Center, Vector2.Zero, new Vector2(520, 460)).Object;
        var heading = UiFactory.Label(panel, "Heading", "PAUSED", new Vector2(0.5f, 0f), new Vector2(0, 64), new Vector2(460, 70), 56, Palette.Heading, bold: true);
        heading.OutlineColor = Palette.TextOutline;
        // Resume alone is given Cancels here; the revive panel's buttons have no such call, in
        // line with its offer waiting for an answer.
        UiFactory.Button(panel, "ResumeButton", "Resume", new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(320, 80)).Bind(pause.resumeButtonClicked).Primary().Cancels(root);
        UiFactory.Button(panel, "ReplayButton", "Restart level", new Vector2(0.5f, 0f), new Vector2(0, 268), new Vector2(320, 70), ButtonStyle.Secondary).Bind(pause.replayButtonClicked);
        UiFactory.Button(panel, "MainMenuButton", "Main menu", new Vector2(0.5f, 0f), new Vector2(0, 356), new Vector2(320, 70), ButtonStyle.Secondary).Bind(pause.mainMenuButtonClicked);
        UiFactory.Label(panel, "Keys", "R  retry at once   •   Backspace  back to the last checkpoint", new Vector2(0.5f, 1f), new Vector2(0, -26), new Vector2(500, 30), 20, Palette.Muted);
    }
}
