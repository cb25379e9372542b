using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Tweening;
using Highline.Engine.Ui;
using Highline.Game.Scenes;

namespace Highline.Game.Play;

/// <summary>
/// The flight both pickup icons share: from where the pickup was seen to their counter in 0.4 s, half
/// size, fading, hidden at 0.43 s. A hidden icon waits in its pool for the next pickup, so a pickup
/// builds nothing.
/// </summary>
public abstract class PickupFlyer : Component
{
    public const float FlightSeconds = 0.4f;
    public const float LifeSeconds = 0.43f;

    /// <summary>The counter the icon flies to; the HUD's container of that name.</summary>
    public SceneObject? target;

    private double hideAt = double.PositiveInfinity;

    /// <summary>Name of the HUD counter the icon flies to.</summary>
    protected abstract string Container { get; }

    protected abstract float FadeSeconds { get; }

    /// <summary>Starts the flight from <paramref name="from"/>, a point on the reference canvas.</summary>
    public void Launch(Vector2 from)
    {
        var runtime = Runtime;
        var obj = Object;
        var image = obj.GetComponent<Image>();
        obj.Transform.LocalScale = Vector3.One;
        if (image is not null)
        {
            image.Color = image.Color.WithAlpha(1f);
        }

        // Anchored at the canvas's top left, the icon's position is the point on the canvas.
        if (obj.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.Position = from;
        }

        target = runtime.Scenes.Find(ObjectNames.Canvas)?.FindChild(Container);
        if (target is not null && runtime.Ui.RectOf(target) is { } to)
        {
            runtime.Tweens.Move(obj, new Vector3(to.Center, 0f), FlightSeconds);
        }

        runtime.Tweens.Scale(obj, 0.5f, FlightSeconds);
        if (image is not null)
        {
            runtime.Tweens.Fade(image, 0f, FadeSeconds);
        }

        hideAt = runtime.Clock.Time + LifeSeconds;
    }

    protected override void Update()
    {
        if (Runtime.Clock.Time < hideAt)
        {
            return;
        }

        hideAt = double.PositiveInfinity;
        Runtime.Tweens.Kill(Object);
        Object.SetActive(false);
    }
}
