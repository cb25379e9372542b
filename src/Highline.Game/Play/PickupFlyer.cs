using System.Collections;
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Ui;

namespace Highline.Game.Play;

/// <summary>The flight both pickup icons share: to their counter in 0.4 s, half size, fading, gone at 0.43 s.</summary>
internal static class PickupFlyer
{
    public const float FlightSeconds = 0.4f;
    public const float LifeSeconds = 0.43f;

    public static void Launch(Component flyer, string container, float fadeSeconds, out SceneObject? target)
    {
        var runtime = flyer.Runtime;
        target = runtime.Scenes.Find("Canvas")?.FindChild(container);
        var obj = flyer.Object;
        if (target is not null && runtime.Ui.RectOf(target) is { } to)
        {
            // The flyer is anchored at the canvas's top left, so its position is the point on the canvas.
            runtime.Tweens.Move(obj, new Vector3(to.Center, 0f), FlightSeconds);
        }

        runtime.Tweens.Scale(obj, 0.5f, FlightSeconds);
        if (obj.GetComponent<Image>() is { } image)
        {
            runtime.Tweens.Fade(image, 0f, fadeSeconds);
        }

        flyer.StartRoutine(RemoveAfter(obj));
    }

    private static IEnumerator RemoveAfter(SceneObject obj)
    {
        yield return Wait.Seconds(LifeSeconds);
        obj.Destroy();
    }
}
