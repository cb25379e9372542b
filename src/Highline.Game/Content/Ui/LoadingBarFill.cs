using Highline.Engine.Core;
using Highline.Engine.Ui;

namespace Highline.Game.Content.Ui;

/// <summary>Fills the loading bar with the scene's time, so the wait shows its progress.</summary>
public sealed class LoadingBarFill : Component
{
    public float Seconds { get; set; } = 1f;

    protected override void Update()
    {
        if (Object.GetComponent<Image>() is { } image)
        {
            image.FillAmount = Runtime.Clock.TimeSinceSceneLoad / Seconds;
        }
    }
}
