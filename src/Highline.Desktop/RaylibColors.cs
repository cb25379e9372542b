/*
 * Converts engine colours to raylib's bytes, clamping each channel and rounding to nearest: 0.5
 * gives 127.5, then 128.
 */
using Color = Highline.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Highline.Desktop;

internal static class RaylibColors
{
    public static RlColor ToRaylib(Color c, float alpha = 1f) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    private static byte ToByte(float v) => (byte)((Math.Clamp(v, 0f, 1f) * 255f) + 0.5f);
}
