using Highline.Engine.Core;
using Highline.Engine.Rendering;

namespace Highline.RenderCheck;

/// <summary>Gives a material a new main texture once game time reaches <see cref="AtSeconds"/>.</summary>
internal sealed class SkinChange : Component
{
    public Material Material { get; set; } = null!;

    public Texture Skin { get; set; } = null!;

    public float AtSeconds { get; set; }

    protected override void Update()
    {
        if (Runtime.Clock.Time >= AtSeconds)
        {
            Material.MainTexture = Skin;
            Enabled = false;
        }
    }
}
