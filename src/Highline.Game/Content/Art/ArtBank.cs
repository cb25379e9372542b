using Highline.Engine.Rendering;

namespace Highline.Game.Content.Art;

/// <summary>The generated pictures of the front end, painted once per run on first use.</summary>
public sealed class ArtBank
{
    private Texture? backdrop;

    public Texture Backdrop => backdrop ??= Art.Backdrop.Paint();
}
