using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Ui;
using Highline.Engine.Vehicles;

namespace Highline.Game.Play;

/// <summary>
/// Streaks rushing out from the middle of the screen towards its edges at high speed, thicker on nitro:
/// a fixed set of images, each on its own track and phase, so nothing is made while they run.
/// </summary>
public sealed class SpeedLines : Component
{
    /// <summary>Below this speed there are no streaks; they are full from this much faster.</summary>
    public const float FromKmh = 110f;

    private const float FullOver = 90f;

    public readonly List<Image> streaks = new();

    private VehicleController? vehicle;

    protected override void Update()
    {
        if (vehicle is null || !vehicle.IsLive)
        {
            vehicle = Runtime.Scenes.FindFirst<VehicleController>();
        }

        // Nitro brings them in sooner, once the truck is really moving.
        var nitro = vehicle?.Truck?.IsNitroActive == true;
        var speed = vehicle?.SpeedKmh ?? 0f;
        var strength = Math.Clamp((speed - FromKmh) / FullOver, 0f, 1f);
        if (nitro)
        {
            strength = MathF.Max(strength, 0.8f * Math.Clamp((speed - 40f) / 40f, 0f, 1f));
        }

        var t = (float)Runtime.Clock.Time;
        for (var i = 0; i < streaks.Count; i++)
        {
            var image = streaks[i];
            var visible = strength > 0.01f;
            if (image.Object.ActiveSelf != visible)
            {
                image.Object.SetActive(visible);
            }

            if (!visible || image.Object.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            // Each streak runs out along its own direction from the middle, starting over every cycle.
            var angle = (i * 2.399963f) + 0.3f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle) * 0.6f);
            var cycle = ((t * (1.6f + (0.1f * (i % 5)))) + (i * 0.37f)) % 1f;
            rect.Position = direction * (260f + (cycle * 520f));
            rect.Size = new Vector2(nitro ? 150f : 110f, nitro ? 5f : 3f);
            rect.Object.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(direction.Y, direction.X));
            image.Color = Color.White.WithAlpha(strength * 0.55f * MathF.Sin(cycle * MathF.PI));
        }
    }
}
