using Highline.Engine.Core;

namespace Highline.Engine.Rendering;

/// <summary>
/// A cone of light from its object's position along its forward axis (a truck's headlights at night): full
/// inside <see cref="InnerCos"/>, gone outside <see cref="OuterCos"/>, fading out to <see cref="Range"/>.
/// The renderer lights the world with the most recently enabled one, and pays for it per pixel only while one is on.
/// </summary>
public sealed class SpotLight : Component
{
    public Color Color { get; set; } = new(1f, 0.95f, 0.82f);

    /// <summary>Metres at which the light has faded to nothing.</summary>
    public float Range { get; set; } = 60f;

    /// <summary>The cosine of the half-angle within which the light is full.</summary>
    public float InnerCos { get; set; } = 0.96f;

    /// <summary>The cosine of the half-angle beyond which there is no light.</summary>
    public float OuterCos { get; set; } = 0.86f;

    protected internal override void OnEnable() => Runtime.Rendering.Register(this);

    protected internal override void OnDisable() => Runtime.Rendering.Unregister(this);
}
