using System.Numerics;
using Highline.Desktop.Gpu;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Runtime;
using Raylib_cs;
using Color = Highline.Engine.Rendering.Color;
using Material = Highline.Engine.Rendering.Material;
using Mesh = Highline.Engine.Rendering.Mesh;
using Texture = Highline.Engine.Rendering.Texture;

namespace Highline.Desktop.World;

/// <summary>
/// Draws the 3D world between the sky and the UI when the scene has an active camera: the opaque
/// surfaces, the sky behind them (only where they left it showing, which a software renderer then never
/// shades twice), the blob shadows, then the see-through surfaces from the farthest to the nearest.
/// Meshes and pictures go to the GPU once each (by reference) and again when they change; what lies
/// outside the view or wholly in the fog is skipped before it costs a draw call. A frame allocates nothing.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private const long UnusedFramesBeforeUnload = 600;
    private const long CacheSweepFrames = 300;

    // Room in each draw queue for a level's every renderer: a level's effects come alive in the middle of a
    // drive (the first skid, the nitro flame), and a queue that grew then would allocate in a steady frame.
    private const int QueueRoom = 2048;

    // The sky lies just inside the far plane, behind everything the camera can see.
    private const float SkyDepth = 0.99f;

    // A shadow floats this far over its ground so that it never fights the ground for depth.
    private const float ShadowLift = 0.04f;

    // A shadow keeps its strength while its object is near the ground and fades out as it rises away.
    private const float ShadowFadeFrom = 1f;
    private const float ShadowFadeOver = 9f;

    // A sun this low over the ground (the sine of its height) stretches a cast shadow too long to show.
    private const float SilhouetteLowestSun = 0.25f;

    // OpenGL's blend equation that keeps the darker of what is there and what is drawn.
    private const int GlMin = 0x8007;

    private readonly Log log;
    private readonly ResourceCache<Mesh, UploadedMesh> meshes = new(UnusedFramesBeforeUnload, ReferenceEqualityComparer.Instance);
    private readonly TextureCache textures = new(mipmapped: true);
    private readonly WorldShader shader;
    private readonly DrawCounters counters;
    private readonly PassQueries? queries;
    private readonly SkyDrawer sky = new();
    private readonly Frustum frustum = new();
    private readonly WorldLighting defaultLighting = new();
    private readonly Mesh shadowMesh = BlobShadowMesh.Create();
    private TransparentDraw[] transparent = new TransparentDraw[QueueRoom];
    private int transparentCount;
    private TransparentDraw[] lit = new TransparentDraw[QueueRoom];
    private int litCount;
    private RenderTexture2D? scaled;

    /// <param name="queries">Counts the pixels of each pass into <paramref name="counters"/>, if given.</param>
    public WorldRenderer(Log log, DrawCounters counters, PassQueries? queries)
    {
        this.log = log;
        this.counters = counters;
        this.queries = queries;
        shader = new WorldShader(log, counters);
    }

    /// <summary>
    /// Draws the world if the scene shows one, at <paramref name="scale"/> of the window's resolution and
    /// stretched over it; false leaves the screen to the caller's own backdrop.
    /// </summary>
    public bool Draw(GameRuntime runtime, int width, int height, float scale)
    {
        if (scale >= 0.999f || runtime.Rendering.ActiveCamera is null)
        {
            return DrawWorld(runtime, width, height);
        }

        var w = Math.Max(1, (int)(width * scale));
        var h = Math.Max(1, (int)(height * scale));
        if (!scaled.HasValue || scaled.Value.Texture.Width != w || scaled.Value.Texture.Height != h)
        {
            ReleaseScaled();
            var target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            scaled = target;
        }

        Raylib.BeginTextureMode(scaled.Value);
        var drawn = DrawWorld(runtime, w, h);
        Raylib.EndTextureMode();
        if (drawn)
        {
            // A render texture is stored upside down. It covers the window: blending it in would only cost
            // a read of every pixel behind it.
            Rlgl.DisableColorBlend();
            queries?.Begin(DrawPass.Stretch);
            Raylib.DrawTexturePro(scaled.Value.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            queries?.End();
            Rlgl.EnableColorBlend();
            counters.BlendChanges += 2;
        }

        return drawn;
    }

    private bool DrawWorld(GameRuntime runtime, int width, int height)
    {
        var registry = runtime.Rendering;
        if (registry.ActiveCamera is not { } camera || width <= 0 || height <= 0)
        {
            return false;
        }

        var frame = runtime.Clock.FrameCount;
        var lighting = registry.Lighting ?? defaultLighting;

        // Kept within what a projection can be built from, whatever the scene asks for.
        var near = MathF.Max(camera.Near, 0.001f);
        var far = MathF.Max(camera.Far, near * 2f);
        var view = RaylibConversions.ToCamera3D(camera.Transform, Math.Clamp(camera.FieldOfView, 1f, 179f));

        // The sky covers every pixel the world leaves, so only the depth needs clearing; one clear does both.
        Raylib.ClearBackground(RaylibColors.ToRaylib(lighting.FogColor));
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(view);

        // The projection raylib has just set up, so that the world and the sky's batch agree exactly.
        var viewProjection = RaylibConversions.ViewMatrix(view) * RaylibConversions.FromRaylib(Rlgl.GetMatrixProjection());
        var forward = Vector3.Normalize(view.Target - view.Position);
        frustum.Update(viewProjection, view.Position, forward, lighting.FogEnd);

        // Opaque surfaces replace what is behind them: blending would only cost time per pixel.
        Rlgl.DisableColorBlend();
        counters.BlendChanges++;
        shader.BeginFrame(lighting, registry.Spot, view.Position, viewProjection);
        transparentCount = 0;
        queries?.Begin(DrawPass.Opaque);
        DrawOpaqueAndQueueTransparent(registry.Renderers, view.Position, registry.Spot, frame);
        queries?.End();
        queries?.Begin(DrawPass.Spot);
        DrawLit();
        queries?.End();
        WorldShader.Unbind();
        queries?.Begin(DrawPass.Sky);
        sky.Draw(lighting, view, width / (float)height, far * SkyDepth);
        queries?.End();

        Rlgl.EnableColorBlend();
        counters.BlendChanges++;
        Rlgl.DisableDepthMask();
        shader.Bind();
        queries?.Begin(DrawPass.Shadows);
        DrawShadows(registry.Shadows, lighting, frame);
        queries?.End();
        queries?.Begin(DrawPass.Transparent);
        DrawTransparent();
        queries?.End();
        WorldShader.Unbind();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();

        if (frame % CacheSweepFrames == 0)
        {
            meshes.UnloadUnused(frame);
            textures.UnloadUnused(frame);
        }

        return true;
    }

    private void ReleaseScaled()
    {
        if (scaled is { } target)
        {
            Raylib.UnloadRenderTexture(target);
            scaled = null;
        }
    }

    public void Dispose()
    {
        ReleaseScaled();
        meshes.Dispose();
        textures.Dispose();
        shader.Dispose();
    }

    private static Vector3 OnPlane(Vector3 v, Vector3 normal) => v - (normal * Vector3.Dot(v, normal));

    private void DrawOpaqueAndQueueTransparent(IReadOnlyList<MeshRenderer> renderers, Vector3 eye, SpotLight? spot, long frame)
    {
        var lamp = spot?.Transform.Position ?? Vector3.Zero;
        var reach = spot?.Range ?? 0f;
        litCount = 0;

        // Room for every renderer in both queues, whatever the truck comes near.
        if (lit.Length < renderers.Count)
        {
            lit = new TransparentDraw[renderers.Count * 2];
            transparent = new TransparentDraw[renderers.Count * 2];
        }

        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is not { } mesh || renderer.Material is not { } material)
            {
                continue;
            }

            // Looked up before culling, so that what is out of sight for a while stays on the GPU.
            var uploaded = Uploaded(mesh, frame);
            var texture = TextureOf(material.MainTexture, frame);
            var world = renderer.Transform.LocalToWorld;
            if (uploaded.Parts.Length == 0 || !frustum.Intersects(mesh.BoundsMin, mesh.BoundsMax, world, fogged: !material.Unlit))
            {
                continue;
            }

            if (!material.Transparent)
            {
                // What the spot light reaches is drawn after the rest, with the program that pays for it.
                if (spot is not null && !material.Unlit && Within(mesh, world, lamp, reach))
                {
                    lit[litCount++] = new TransparentDraw(uploaded, material, texture, world, 0f);
                    continue;
                }

                DrawParts(uploaded, world, material, texture);
                continue;
            }

            var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
            transparent[transparentCount++] = new TransparentDraw(uploaded, material, texture, world, Vector3.DistanceSquared(centre, eye));
        }
    }

    /// <summary>
    /// Whether the mesh's box, placed by <paramref name="world"/>, comes within <paramref name="reach"/> of
    /// <paramref name="point"/>. Measured to the placed box rather than round it: the ground and the scenery far
    /// below spread wide, and a sphere round them would hand their whole screen to the per-pixel light.
    /// </summary>
    private static bool Within(Mesh mesh, in Matrix4x4 world, Vector3 point, float reach)
    {
        var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
        var half = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;

        // The half extents of the box the placed box fits in.
        var extent = new Vector3(
            (MathF.Abs(world.M11) * half.X) + (MathF.Abs(world.M21) * half.Y) + (MathF.Abs(world.M31) * half.Z),
            (MathF.Abs(world.M12) * half.X) + (MathF.Abs(world.M22) * half.Y) + (MathF.Abs(world.M32) * half.Z),
            (MathF.Abs(world.M13) * half.X) + (MathF.Abs(world.M23) * half.Y) + (MathF.Abs(world.M33) * half.Z));
        var outside = Vector3.Max(Vector3.Abs(point - centre) - extent, Vector3.Zero);
        return outside.LengthSquared() < reach * reach;
    }

    private void DrawLit()
    {
        if (litCount == 0)
        {
            return;
        }

        shader.UseSpot(true);
        var queued = lit.AsSpan(0, litCount);
        foreach (ref readonly var draw in queued)
        {
            DrawParts(draw.Mesh, draw.World, draw.Material, draw.Texture);
        }

        queued.Clear();
        shader.UseSpot(false);
    }

    private void DrawTransparent()
    {
        var queued = transparent.AsSpan(0, transparentCount);
        queued.Sort(static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared));
        foreach (ref readonly var draw in queued)
        {
            DrawParts(draw.Mesh, draw.World, draw.Material, draw.Texture);
        }

        // The queue holds no scene objects past its frame.
        queued.Clear();
    }

    private void DrawShadows(IReadOnlyList<BlobShadow> shadows, WorldLighting lighting, long frame)
    {
        if (shadows.Count == 0)
        {
            return;
        }

        var uploaded = Uploaded(shadowMesh, frame);
        for (var i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            var transform = shadow.Transform;
            KeepReady(transform, frame);
            var position = transform.Position;
            var normal = shadow.GroundNormal.LengthSquared() > 1e-8f ? Vector3.Normalize(shadow.GroundNormal) : Vector3.UnitY;
            var ground = shadow.GroundPoint ?? (position - (Vector3.UnitY * BlobShadow.DefaultDrop));
            var height = Vector3.Dot(position - ground, normal);
            var alpha = shadow.Strength * (1f - Math.Clamp((height - ShadowFadeFrom) / ShadowFadeOver, 0f, 1f));
            if (alpha <= 0.004f)
            {
                continue;
            }

            // Lying on the ground along the object's heading (its up axis, should it point at the ground).
            var along = OnPlane(transform.Forward, normal);
            if (along.LengthSquared() < 1e-4f)
            {
                along = OnPlane(transform.Up, normal);
            }

            along = Vector3.Normalize(along);
            var across = Vector3.Cross(normal, along);
            var halfLength = shadow.Length * 0.5f;
            var lift = ground + (normal * ShadowLift);
            var world = new Matrix4x4(
                across.X * shadow.Radius, across.Y * shadow.Radius, across.Z * shadow.Radius, 0f,
                normal.X, normal.Y, normal.Z, 0f,
                along.X * halfLength, along.Y * halfLength, along.Z * halfLength, 0f,
                lift.X, lift.Y, lift.Z, 1f);
            if (!frustum.Intersects(shadowMesh.BoundsMin, shadowMesh.BoundsMax, world, fogged: true))
            {
                continue;
            }

            // Black lit stays black; the fog still takes it in the distance, as it takes the ground.
            var tint = Color.Black.WithAlpha(alpha);
            foreach (var part in uploaded.Parts)
            {
                shader.Draw(part, world, Rlgl.GetTextureIdDefault(), tint, 0f, isLit: true);
            }

            Silhouette(shadow, lighting, lift, normal, alpha, frame);
        }
    }

    /// <summary>
    /// The object's own meshes flattened onto its ground along the sun's light: the shape of the truck's
    /// shadow, cast the way the light falls. Drawn as the darker of the ground and the ground's colour in
    /// the shade, so that where parts of the shape overlap it is no darker than where one part falls.
    /// </summary>
    private void Silhouette(BlobShadow shadow, WorldLighting lighting, Vector3 ground, Vector3 normal, float strength, long frame)
    {
        var towardSun = WorldShader.TowardSun(lighting);
        var facing = Vector3.Dot(normal, towardSun);
        if (facing < SilhouetteLowestSun || strength < 0.05f)
        {
            return;
        }

        // x' = x − L (n·x − d) / (n·L): every point slides along the light onto the plane n·x = d.
        var d = Vector3.Dot(normal, ground);
        var l = towardSun / facing;
        var projection = new Matrix4x4(
            1f - (normal.X * l.X), -normal.X * l.Y, -normal.X * l.Z, 0f,
            -normal.Y * l.X, 1f - (normal.Y * l.Y), -normal.Y * l.Z, 0f,
            -normal.Z * l.X, -normal.Z * l.Y, 1f - (normal.Z * l.Z), 0f,
            d * l.X, d * l.Y, d * l.Z, 1f);
        var shade = lighting.ShadowGround * lighting.AmbientUp;
        var tint = Color.Lerp(Color.White, new Color(MathF.Min(shade.R, 1f), MathF.Min(shade.G, 1f), MathF.Min(shade.B, 1f)), strength / shadow.Strength);
        // A change of blend mode sends raylib's batch, which leaves its own program bound: ours goes back on.
        Rlgl.SetBlendFactors(1, 1, GlMin);
        Rlgl.SetBlendMode(BlendMode.Custom);
        shader.Bind();
        Flatten(shadow.Transform, projection, tint, frame);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        shader.Bind();
        counters.BlendChanges += 2;
    }

    /// <summary>
    /// Puts every mesh of a shadow's object on the GPU, its hidden parts too: the truck's nitro flames first
    /// show in the middle of a drive, and uploading them then would allocate in a steady frame.
    /// </summary>
    private void KeepReady(Engine.Core.Transform transform, long frame)
    {
        if (transform.Object.GetComponent<MeshRenderer>() is { Mesh: { } mesh })
        {
            Uploaded(mesh, frame);
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            KeepReady(transform.GetChild(i), frame);
        }
    }

    private void Flatten(Engine.Core.Transform transform, in Matrix4x4 projection, Color tint, long frame)
    {
        if (transform.Object.GetComponent<MeshRenderer>() is { Mesh: { } mesh, Enabled: true } renderer && renderer.Object.ActiveInHierarchy)
        {
            var world = transform.LocalToWorld * projection;
            foreach (var part in Uploaded(mesh, frame).Parts)
            {
                shader.DrawPlain(part, world, tint);
                counters.ShadowDraws++;
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            Flatten(transform.GetChild(i), projection, tint, frame);
        }
    }

    private void DrawParts(UploadedMesh mesh, in Matrix4x4 world, Material material, uint texture)
    {
        foreach (var part in mesh.Parts)
        {
            shader.Draw(part, world, texture, material.Color, material.Emission, !material.Unlit);
        }
    }

    private UploadedMesh Uploaded(Mesh mesh, long frame)
    {
        if (!meshes.TryGetValue(mesh, out var entry))
        {
            entry = UploadedMesh.Upload(mesh, log);
            meshes.Add(mesh, entry);
        }
        else if (entry.Version != mesh.Version)
        {
            entry.Unload();
            entry = UploadedMesh.Upload(mesh, log);
            meshes.Replace(mesh, entry);
        }

        entry.LastUsedFrame = frame;
        return entry;
    }

    // A material without a picture samples raylib's own 1×1 white texture.
    private uint TextureOf(Texture? picture, long frame) => picture is null ? Rlgl.GetTextureIdDefault() : textures.Get(picture, frame).Id;
}
