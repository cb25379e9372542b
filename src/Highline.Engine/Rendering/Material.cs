namespace Highline.Engine.Rendering;

/// <summary>
/// How a surface looks. Materials are shared objects: every renderer that holds one shows a change of its
/// main texture at once (a skin chosen in one scene reaches the objects of the next this way).
/// </summary>
public sealed class Material(string name)
{
    public string Name { get; } = name;

    /// <summary>Tint multiplied with the texture and the vertex colours.</summary>
    public Color Color { get; set; } = Color.White;

    public Texture? MainTexture { get; set; }

    /// <summary>Light the surface gives off by itself, 0 to 1 (pickups glow so their sides never look dull).</summary>
    public float Emission { get; set; }

    /// <summary>Drawn without lighting or fog (sky dome, UI-like effects).</summary>
    public bool Unlit { get; set; }

    /// <summary>Alpha-blended and drawn after the opaque surfaces.</summary>
    public bool Transparent { get; set; }
}
