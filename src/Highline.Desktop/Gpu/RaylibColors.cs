using System.Numerics;
using Color = Highline.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Highline.Desktop.Gpu;

internal static class RaylibColors
{
    public static RlColor ToRaylib(Color c, float alpha = 1f) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    /// <summary>The colour's red, green and blue as a shader's vec3.</summary>
    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static byte ToByte(float v) => (byte)((Math.Clamp(v, 0f, 1f) * 255f) + 0.5f);
}
