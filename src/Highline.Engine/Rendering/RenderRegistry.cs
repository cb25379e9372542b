namespace Highline.Engine.Rendering;

/// <summary>What the renderer draws this frame: live mesh renderers and blob shadows, the active camera, the lighting and a spot light.</summary>
public sealed class RenderRegistry
{
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<WorldLighting> lightings = new();
    private readonly List<BlobShadow> shadows = new();
    private readonly List<SpotLight> spots = new();

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public IReadOnlyList<BlobShadow> Shadows => shadows;

    /// <summary>The most recently enabled camera, or null when nothing 3D is on screen.</summary>
    public Camera? ActiveCamera => cameras.Count > 0 ? cameras[^1] : null;

    public WorldLighting? Lighting => lightings.Count > 0 ? lightings[^1] : null;

    /// <summary>The most recently enabled spot light, or null: the world is lit by the sun and the sky alone.</summary>
    public SpotLight? Spot => spots.Count > 0 ? spots[^1] : null;

    internal void Register(MeshRenderer r) => renderers.Add(r);

    internal void Unregister(MeshRenderer r) => renderers.Remove(r);

    internal void Register(Camera c) => cameras.Add(c);

    internal void Unregister(Camera c) => cameras.Remove(c);

    internal void Register(WorldLighting l) => lightings.Add(l);

    internal void Unregister(WorldLighting l) => lightings.Remove(l);

    internal void Register(SpotLight s) => spots.Add(s);

    internal void Unregister(SpotLight s) => spots.Remove(s);

    internal void Register(BlobShadow s) => shadows.Add(s);

    internal void Unregister(BlobShadow s) => shadows.Remove(s);
}
