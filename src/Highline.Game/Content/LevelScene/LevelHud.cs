using Highline.Engine.Core;
using Highline.Engine.Ui;
using Highline.Engine.Vehicles;

namespace Highline.Game.Content.LevelScene;

/// <summary>The pieces of a level's HUD the level's builder wires to the level controller.</summary>
public sealed record LevelHud(
    SceneObject Canvas,
    Text CoinText,
    Text StarText,
    Image NitroGauge,
    Text ClockWhole,
    Text ClockFraction,
    Text Split,
    SceneObject TurnWarning,
    SceneObject SlopeWarning,
    SceneObject JumpWarning,
    Text CameraName,
    SceneObject Revive,
    SceneObject Pause,
    MobileControls Controls);
