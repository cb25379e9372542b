using Highline.Desktop.Gpu;
using Color = Highline.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Highline.Desktop.Ui;

/// <summary>A colour that runs from <paramref name="Top"/> at <paramref name="Y"/> to <paramref name="Bottom"/> <paramref name="Height"/> pixels lower.</summary>
internal readonly record struct VerticalShade(Color Top, Color Bottom, float Y, float Height, float Alpha)
{
    public static VerticalShade Solid(Color color, float alpha) => new(color, color, 0f, 1f, alpha);

    /// <summary>The colour at height <paramref name="y"/>, its opacity times the edge <paramref name="coverage"/>.</summary>
    public RlColor At(float y, float coverage)
    {
        var t = Height > 0f ? Math.Clamp((y - Y) / Height, 0f, 1f) : 0f;
        return RaylibColors.ToRaylib(Color.Lerp(Top, Bottom, t), Alpha * coverage);
    }
}
