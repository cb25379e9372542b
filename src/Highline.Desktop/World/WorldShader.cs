using System.Numerics;
using Highline.Desktop.Gpu;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Raylib_cs;
using Color = Highline.Engine.Rendering.Color;
using Mesh = Raylib_cs.Mesh;

namespace Highline.Desktop.World;

/// <summary>
/// The shader every world surface is drawn with: a directional sun, a hemisphere ambient (the sky's light
/// from above, the darker bounce from below), emission that adds the surface's own colour unlit, and
/// distance fog that fades each surface into the colour the sky has behind it, so the far world melts
/// into the horizon instead of into a grey wall; unlit surfaces skip light and fog. Light, fog and the
/// fog's colour are worked out per vertex, and the pixel only samples its texture and mixes in the fog:
/// on a software renderer every per-pixel operation shows in the frame time. Light per vertex is the same
/// as per pixel on flat low-poly faces; a distance blended between vertices is exact along lines through
/// the eye and close enough elsewhere for pieces far shorter than the fog's start.
/// A second program adds a spot light (the headlights at night) per pixel; it draws only what lies
/// within the light's reach, so that neither a day level nor the far world at night pays for it.
/// Draws go straight to rlgl rather than through raylib's DrawMesh, which binds and unbinds the program,
/// the textures and the vertex array around every mesh: on a software renderer each of those rebinds
/// costs more than the draw. Here the program stays bound through a pass, a tint or an emission is only
/// set when it changes, and uniform locations are looked up once.
/// </summary>
internal sealed unsafe class WorldShader : IDisposable
{
    private const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 towardSun;
        uniform vec3 sunColor;
        uniform vec3 ambientUp;
        uniform vec3 ambientDown;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBelow;
        uniform vec3 cameraPosition;
        uniform vec2 fogRange;
        uniform float emission;
        uniform float lit;
        uniform float plain;
        #ifdef SPOT
        uniform vec3 spotPosition;
        #endif
        out vec2 fragTexCoord;
        out vec4 fragShade;
        out vec3 fragFog;
        #ifdef SPOT
        out vec3 fragFromSpot;
        #endif
        void main()
        {
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 hemisphere = mix(ambientDown, ambientUp, 0.5 + (0.5 * n.y));
            vec3 light = sunColor * max(dot(n, towardSun), 0.0) + hemisphere + vec3(emission);
            vec4 color = mix(vertexColor, vec4(1.0), plain) * colDiffuse;
            vec3 shade = color.rgb * mix(vec3(1.0), light, lit);
            fragTexCoord = vertexTexCoord;
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 toVertex = world - cameraPosition;
            float dist = length(toVertex);
            // The sky's own colour in this direction, as the sky behind is painted: up to the top colour
            // above the horizon, into the haze below it.
            float y = toVertex.y / max(dist, 0.001);
            float below = (1.0 - y) * (1.0 - y);
            vec3 fogColor = y > 0.0 ? mix(skyHorizon, skyTop, 1.0 - (below * below)) : mix(skyHorizon, skyBelow, min(-y * 6.0, 1.0));
            // Squared, so that the middle distance keeps its colours and only the far world fades out.
            // The pixel gets the surface's share and the fog's share ready to add: texel × shade + fog.
            float t = clamp((dist - fogRange.x) * fogRange.y, 0.0, 1.0);
            float fog = t * t * lit;
            fragShade = vec4(shade * (1.0 - fog), color.a);
            fragFog = fogColor * fog;
            #ifdef SPOT
            fragFromSpot = (world - spotPosition) * lit;
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        in vec2 fragTexCoord;
        in vec4 fragShade;
        in vec3 fragFog;
        #ifdef SPOT
        in vec3 fragFromSpot;
        uniform vec3 spotDirection;
        uniform vec3 spotColor;
        uniform vec3 spotShape;
        #endif
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 shade = fragShade;
            #ifdef SPOT
            // spotShape: the cosines of the full and the outer half-angle, and one over the range squared.
            // The light brightens what the surface shows by the spot's colour (an unlit surface is at zero distance and gets none).
            float k = dot(fragFromSpot, fragFromSpot);
            float c = dot(fragFromSpot, spotDirection) * inversesqrt(max(k, 0.0001));
            shade.rgb *= vec3(1.0) + (spotColor * (smoothstep(spotShape.y, spotShape.x, c) * max(1.0 - (k * spotShape.z), 0.0)));
            #endif
            vec4 color = texture(texture0, fragTexCoord) * shade;
            finalColor = vec4(color.rgb + fragFog, color.a);
        }
        """;

    // The spot multiplies what a surface already shows: a night surface sits at about a third of full
    // light, and the spot's middle lifts it to about full.
    private const float SpotGain = 2.5f;

    private readonly DrawCounters counters;
    private readonly Program day;
    private readonly Program spot;
    private Program current;
    private Matrix4x4 viewProjection;
    private Color? currentTint;
    private float currentEmission;
    private float currentLit;
    private float currentPlain;

    public WorldShader(Log log, DrawCounters counters)
    {
        this.counters = counters;
        day = Program.Load(log, string.Empty);
        spot = Program.Load(log, "#define SPOT\n");
        current = day;
    }

    /// <summary>The unit vector toward the sun (the lighting holds the way its light travels).</summary>
    public static Vector3 TowardSun(WorldLighting lighting)
    {
        var travel = lighting.SunDirection;
        return travel.LengthSquared() > 1e-8f ? -Vector3.Normalize(travel) : Vector3.UnitY;
    }

    /// <summary>
    /// The sun, sky, fog and spot light (if any) of this frame, seen from <paramref name="eye"/> through
    /// <paramref name="viewProjectionRowVector"/>; leaves the program bound for <see cref="Draw"/>.
    /// </summary>
    public void BeginFrame(WorldLighting lighting, SpotLight? light, Vector3 eye, Matrix4x4 viewProjectionRowVector)
    {
        viewProjection = viewProjectionRowVector;
        current = day;
        Shared(day, lighting, eye);
        if (light is not null)
        {
            current = spot;
            Shared(spot, lighting, eye);
            var transform = light.Transform;
            Set(spot.SpotPosition, transform.Position);
            Set(spot.SpotDirection, transform.Forward);
            Set(spot.SpotColor, RaylibColors.Rgb(light.Color) * SpotGain);
            var range2 = MathF.Max(light.Range * light.Range, 0.01f);
            Set(spot.SpotShape, new Vector3(light.InnerCos, MathF.Min(light.OuterCos, light.InnerCos - 0.001f), 1f / range2));
            current = day;
        }

        Bind();
    }

    /// <summary>
    /// Draws from here on with the spot light (what lies within its reach) or without it (everything
    /// else, which then never pays for it per pixel).
    /// </summary>
    public void UseSpot(bool on)
    {
        var wanted = on ? spot : day;
        if (wanted != current)
        {
            current = wanted;
            Bind();
        }
    }

    private void Shared(Program p, WorldLighting lighting, Vector3 eye)
    {
        current = p;
        Bind();
        Set(p.TowardSun, TowardSun(lighting));
        Set(p.SunColor, RaylibColors.Rgb(lighting.SunColor));
        Set(p.AmbientUp, RaylibColors.Rgb(lighting.AmbientUp));
        Set(p.AmbientDown, RaylibColors.Rgb(lighting.AmbientDown));
        Set(p.SkyTop, RaylibColors.Rgb(lighting.SkyTop));
        Set(p.SkyHorizon, RaylibColors.Rgb(lighting.SkyHorizon));
        Set(p.SkyBelow, RaylibColors.Rgb(lighting.Below));
        Set(p.CameraPosition, eye);
        var span = MathF.Max(lighting.FogEnd - lighting.FogStart, 0.001f);
        var range = new Vector2(lighting.FogStart, 1f / span);
        Rlgl.SetUniform(p.FogRange, &range, (int)ShaderUniformDataType.Vec2, 1);
    }

    /// <summary>Binds the program again after something else has drawn (the sky's batch) and forgets which values it holds.</summary>
    public void Bind()
    {
        counters.ProgramBinds++;
        Rlgl.EnableShader(current.Id);
        Rlgl.ActiveTextureSlot(0);
        currentTint = null;
        currentEmission = float.NaN;
        currentLit = float.NaN;
        currentPlain = float.NaN;
    }

    /// <summary>Leaves the GL state as raylib's own drawing expects it.</summary>
    public static void Unbind()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>Draws one mesh part placed by <paramref name="world"/> (System.Numerics' row-vector form).</summary>
    public void Draw(in Mesh part, in Matrix4x4 world, uint texture, Color tintColor, float emissionAmount, bool isLit) =>
        Draw(part, world, texture, tintColor, emissionAmount, isLit ? 1f : 0f, 0f);

    /// <summary>Draws one mesh part in the tint alone: no picture, no vertex colours, no light, no fog (a cast shadow's shape).</summary>
    public void DrawPlain(in Mesh part, in Matrix4x4 world, Color tintColor) =>
        Draw(part, world, Rlgl.GetTextureIdDefault(), tintColor, 0f, 0f, 1f);

    private void Draw(in Mesh part, in Matrix4x4 world, uint texture, Color tintColor, float emissionAmount, float litAmount, float plainAmount)
    {
        var p = current;
        Rlgl.SetUniformMatrix(p.Mvp, RaylibConversions.ToRaylib(world * viewProjection));
        Rlgl.SetUniformMatrix(p.Model, RaylibConversions.ToRaylib(world));
        Rlgl.SetUniformMatrix(p.Normal, RaylibConversions.NormalMatrix(world));
        // Bound every time: uploading a picture between draws unbinds whatever was bound, and binding
        // the texture that is already bound costs GL nothing.
        Rlgl.EnableTexture(texture);

        if (currentTint != tintColor)
        {
            currentTint = tintColor;
            var rgba = new Vector4(tintColor.R, tintColor.G, tintColor.B, tintColor.A);
            Rlgl.SetUniform(p.Tint, &rgba, (int)ShaderUniformDataType.Vec4, 1);
        }

        if (emissionAmount != currentEmission)
        {
            currentEmission = emissionAmount;
            Rlgl.SetUniform(p.Emission, &emissionAmount, (int)ShaderUniformDataType.Float, 1);
        }

        if (litAmount != currentLit)
        {
            currentLit = litAmount;
            Rlgl.SetUniform(p.Lit, &litAmount, (int)ShaderUniformDataType.Float, 1);
        }

        if (plainAmount != currentPlain)
        {
            currentPlain = plainAmount;
            Rlgl.SetUniform(p.Plain, &plainAmount, (int)ShaderUniformDataType.Float, 1);
        }

        Rlgl.EnableVertexArray(part.VaoId);
        Rlgl.DrawVertexArrayElements(0, part.TriangleCount * 3, null);
        counters.Draws++;
        counters.Triangles += part.TriangleCount;
        if (p == spot)
        {
            counters.SpotDraws++;
        }
    }

    public void Dispose()
    {
        day.Dispose();
        spot.Dispose();
    }

    private static void Set(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    /// <summary>One compiled variant of the shader and where its uniforms are.</summary>
    private sealed class Program : IDisposable
    {
        private readonly Shader? own;

        private Program(Shader shader, bool owned)
        {
            own = owned ? shader : null;
            Id = shader.Id;

            // raylib's default shader knows the matrix, tint and texture; the rest of ours find no uniform
            // there, and rlgl ignores a uniform it cannot find.
            Mvp = Raylib.GetShaderLocation(shader, "mvp");
            Model = Raylib.GetShaderLocation(shader, "matModel");
            Normal = Raylib.GetShaderLocation(shader, "matNormal");
            Tint = Raylib.GetShaderLocation(shader, "colDiffuse");
            TowardSun = Raylib.GetShaderLocation(shader, "towardSun");
            SunColor = Raylib.GetShaderLocation(shader, "sunColor");
            AmbientUp = Raylib.GetShaderLocation(shader, "ambientUp");
            AmbientDown = Raylib.GetShaderLocation(shader, "ambientDown");
            SkyTop = Raylib.GetShaderLocation(shader, "skyTop");
            SkyHorizon = Raylib.GetShaderLocation(shader, "skyHorizon");
            SkyBelow = Raylib.GetShaderLocation(shader, "skyBelow");
            CameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
            FogRange = Raylib.GetShaderLocation(shader, "fogRange");
            Emission = Raylib.GetShaderLocation(shader, "emission");
            Lit = Raylib.GetShaderLocation(shader, "lit");
            Plain = Raylib.GetShaderLocation(shader, "plain");
            SpotPosition = Raylib.GetShaderLocation(shader, "spotPosition");
            SpotDirection = Raylib.GetShaderLocation(shader, "spotDirection");
            SpotColor = Raylib.GetShaderLocation(shader, "spotColor");
            SpotShape = Raylib.GetShaderLocation(shader, "spotShape");
        }

        public uint Id { get; }

        public int Mvp { get; }

        public int Model { get; }

        public int Normal { get; }

        public int Tint { get; }

        public int TowardSun { get; }

        public int SunColor { get; }

        public int AmbientUp { get; }

        public int AmbientDown { get; }

        public int SkyTop { get; }

        public int SkyHorizon { get; }

        public int SkyBelow { get; }

        public int CameraPosition { get; }

        public int FogRange { get; }

        public int Emission { get; }

        public int Lit { get; }

        public int Plain { get; }

        public int SpotPosition { get; }

        public int SpotDirection { get; }

        public int SpotColor { get; }

        public int SpotShape { get; }

        public static Program Load(Log log, string defines)
        {
            var header = "#version 330\n" + defines;
            var shader = Raylib.LoadShaderFromMemory(header + Vertex, header + Fragment);

            // raylib answers a failed compile with no program, and a failed link with its own default one.
            if (Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault())
            {
                return new Program(shader, owned: true);
            }

            log.Warning("The world lighting shader did not compile; drawing the world with raylib's default shader");
            return new Program(new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() }, owned: false);
        }

        public void Dispose()
        {
            if (own is { } shader)
            {
                Raylib.UnloadShader(shader);
            }
        }
    }
}
