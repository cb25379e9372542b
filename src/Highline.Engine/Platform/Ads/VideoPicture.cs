using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Ui;

namespace Highline.Engine.Platform.Ads;

/// <summary>
/// The moving picture of the simulated video: its own image, a sky that shifts between two colours, and
/// its child shapes drifting and swelling across it. Unscaled time, like the clip.
/// </summary>
public sealed class VideoPicture : Component
{
    private static readonly Color Dawn = Color.FromHex(0xFF9A5A);
    private static readonly Color Dusk = Color.FromHex(0x2E3A8C);

    private readonly List<RectTransform> shapes = new();
    private Image? sky;
    private float time;

    protected internal override void Awake()
    {
        sky = Object.GetComponent<Image>();
        for (var i = 0; i < Object.ChildCount; i++)
        {
            if (Object.GetChild(i).GetComponent<RectTransform>() is { } shape)
            {
                shapes.Add(shape);
            }
        }
    }

    protected internal override void Update()
    {
        time += Runtime.Clock.UnscaledDeltaTime;
        if (sky is not null)
        {
            var t = 0.5f + (0.5f * MathF.Sin(time * 1.3f));
            sky.Color = Color.Lerp(Dawn, Dusk, t);
            sky.GradientBottom = Color.Lerp(Dusk, Dawn, t);
        }

        for (var i = 0; i < shapes.Count; i++)
        {
            var phase = i * 1.7f;
            shapes[i].Position = new Vector2(MathF.Sin((time * (0.9f + (0.3f * i))) + phase) * 420f, MathF.Cos((time * (1.1f + (0.2f * i))) + phase) * 170f);
            shapes[i].Transform.LocalScale = new Vector3(1f + (0.25f * MathF.Sin((time * 2.2f) + phase)));
        }
    }
}
