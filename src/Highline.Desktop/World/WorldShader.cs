using System.Numerics;
using Highline.Desktop.Gpu;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Raylib_cs;
using Color = Highline.Engine.Rendering.Color;
using Mesh = Raylib_cs.Mesh;

namespace Highline.Desktop.World;

/// <summary>
/// The one shader every world surface is drawn with: a directional sun, a hemisphere ambient (a little
/// sky colour from above, darker underneath), emission that adds the surface's own colour unlit, and
/// linear distance fog; unlit surfaces skip light and fog. Light and the distance for the fog are worked
/// out per vertex, and the pixel only samples its texture and mixes in the fog: on a software renderer
/// every per-pixel operation shows in the frame time. Light per vertex is the same as per pixel on flat
/// low-poly faces; a distance blended between vertices is exact along lines through the eye and close
/// enough elsewhere for pieces far shorter than the fog's start.
/// Draws go straight to rlgl rather than through raylib's DrawMesh, which binds and unbinds the program,
/// the textures and the vertex array around every mesh: on a software renderer each of those rebinds
/// costs more than the draw. Here the program stays bound through a pass, a tint or an emission is only
/// set when it changes, and uniform locations are looked up once.
/// </summary>
internal sealed unsafe class WorldShader : IDisposable
{
    private const string Vertex = """
        #version 330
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
        uniform vec3 ambient;
        uniform vec3 skyColor;
        uniform vec3 cameraPosition;
        uniform vec2 fogRange;
        uniform float emission;
        uniform float lit;
        out vec2 fragTexCoord;
        out vec4 fragShade;
        out float fragFog;
        void main()
        {
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            // Faces turned down get less of the ambient, faces turned up a touch of the sky's colour,
            // so that the faces of a box never share one shade even out of the sun.
            vec3 hemisphere = ambient * (0.8 + 0.2 * n.y) + skyColor * (0.15 * max(n.y, 0.0));
            vec3 light = sunColor * max(dot(n, towardSun), 0.0) + hemisphere + vec3(emission);
            vec4 color = vertexColor * colDiffuse;
            fragShade = vec4(color.rgb * mix(vec3(1.0), light, lit), color.a);
            fragTexCoord = vertexTexCoord;
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragFog = (distance(world, cameraPosition) - fogRange.x) * fogRange.y * lit;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragShade;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * fragShade;
            finalColor = vec4(mix(min(color.rgb, vec3(1.0)), fogColor, clamp(fragFog, 0.0, 1.0)), color.a);
        }
        """;

    private readonly Shader? own;
    private readonly uint program;
    private readonly int mvp;
    private readonly int model;
    private readonly int normal;
    private readonly int tint;
    private readonly int towardSun;
    private readonly int sunColor;
    private readonly int ambient;
    private readonly int skyColor;
    private readonly int cameraPosition;
    private readonly int fogColor;
    private readonly int fogRange;
    private readonly int emission;
    private readonly int lit;
    private Matrix4x4 viewProjection;
    private Color? currentTint;
    private float currentEmission;
    private float currentLit;

    public WorldShader(Log log)
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);

        // raylib answers a failed compile with no program, and a failed link with its own default one.
        if (Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault())
        {
            own = shader;
        }
        else
        {
            log.Warning("The world lighting shader did not compile; drawing the world with raylib's default shader");
            shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        }

        // raylib's default shader knows the matrix, tint and texture; the rest of ours find no uniform
        // there, and rlgl ignores a uniform it cannot find.
        program = shader.Id;
        mvp = Raylib.GetShaderLocation(shader, "mvp");
        model = Raylib.GetShaderLocation(shader, "matModel");
        normal = Raylib.GetShaderLocation(shader, "matNormal");
        tint = Raylib.GetShaderLocation(shader, "colDiffuse");
        towardSun = Raylib.GetShaderLocation(shader, "towardSun");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        ambient = Raylib.GetShaderLocation(shader, "ambient");
        skyColor = Raylib.GetShaderLocation(shader, "skyColor");
        cameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        emission = Raylib.GetShaderLocation(shader, "emission");
        lit = Raylib.GetShaderLocation(shader, "lit");
    }

    /// <summary>The unit vector toward the sun (the lighting holds the way its light travels).</summary>
    public static Vector3 TowardSun(WorldLighting lighting)
    {
        var travel = lighting.SunDirection;
        return travel.LengthSquared() > 1e-8f ? -Vector3.Normalize(travel) : Vector3.UnitY;
    }

    /// <summary>
    /// The sun, sky and fog of this frame, seen from <paramref name="eye"/> through
    /// <paramref name="viewProjectionRowVector"/>; leaves the program bound for <see cref="Draw"/>.
    /// </summary>
    public void BeginFrame(WorldLighting lighting, Vector3 eye, Matrix4x4 viewProjectionRowVector)
    {
        viewProjection = viewProjectionRowVector;
        Bind();
        Set(towardSun, TowardSun(lighting));
        Set(sunColor, RaylibColors.Rgb(lighting.SunColor));
        Set(ambient, RaylibColors.Rgb(lighting.Ambient));
        Set(skyColor, RaylibColors.Rgb(lighting.SkyTop));
        Set(cameraPosition, eye);
        Set(fogColor, RaylibColors.Rgb(lighting.FogColor));
        var span = MathF.Max(lighting.FogEnd - lighting.FogStart, 0.001f);
        var range = new Vector2(lighting.FogStart, 1f / span);
        Rlgl.SetUniform(fogRange, &range, (int)ShaderUniformDataType.Vec2, 1);
    }

    /// <summary>Binds the program again after something else has drawn (the sky's batch) and forgets which values it holds.</summary>
    public void Bind()
    {
        Rlgl.EnableShader(program);
        Rlgl.ActiveTextureSlot(0);
        currentTint = null;
        currentEmission = float.NaN;
        currentLit = float.NaN;
    }

    /// <summary>Leaves the GL state as raylib's own drawing expects it.</summary>
    public static void Unbind()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>Draws one mesh part placed by <paramref name="world"/> (System.Numerics' row-vector form).</summary>
    public void Draw(in Mesh part, in Matrix4x4 world, uint texture, Color tintColor, float emissionAmount, bool isLit)
    {
        Rlgl.SetUniformMatrix(mvp, RaylibConversions.ToRaylib(world * viewProjection));
        Rlgl.SetUniformMatrix(model, RaylibConversions.ToRaylib(world));
        Rlgl.SetUniformMatrix(normal, RaylibConversions.NormalMatrix(world));
        // Bound every time: uploading a picture between draws unbinds whatever was bound, and binding
        // the texture that is already bound costs GL nothing.
        Rlgl.EnableTexture(texture);

        if (currentTint != tintColor)
        {
            currentTint = tintColor;
            var rgba = new Vector4(tintColor.R, tintColor.G, tintColor.B, tintColor.A);
            Rlgl.SetUniform(tint, &rgba, (int)ShaderUniformDataType.Vec4, 1);
        }

        if (emissionAmount != currentEmission)
        {
            currentEmission = emissionAmount;
            Rlgl.SetUniform(emission, &emissionAmount, (int)ShaderUniformDataType.Float, 1);
        }

        var litAmount = isLit ? 1f : 0f;
        if (litAmount != currentLit)
        {
            currentLit = litAmount;
            Rlgl.SetUniform(lit, &litAmount, (int)ShaderUniformDataType.Float, 1);
        }

        Rlgl.EnableVertexArray(part.VaoId);
        Rlgl.DrawVertexArrayElements(0, part.TriangleCount * 3, null);
    }

    public void Dispose()
    {
        if (own is { } shader)
        {
            Raylib.UnloadShader(shader);
        }
    }

    private static void Set(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
}
