using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Ui;

namespace Highline.Tests.Support;

/// <summary>
/// Whether every shown text of a laid-out frame is large enough and stands out from what is drawn behind
/// it, judged from the layout and the colours (not from pixels): the text's size on a 1280×720 window, and
/// its contrast (as the web's accessibility rules define it) against the colours under its line, composed
/// from the nearest opaque element behind it up through every translucent one between. A picture counts
/// with its own pixels at the place the text covers; a gradient with its colour there. Where nothing opaque
/// lies behind, the 3D view shows through, and it may be any colour: the text must then stand out with
/// the view as white and as black alike.
/// </summary>
public static class TextReadability
{
    public const float MinimumPixels = 18f;
    public const float MinimumContrast = 4.5f;

    // The 3D view at its brightest and darkest, for a text with nothing opaque behind it.
    private static readonly Color[] Views = [Color.White, Color.Black];

    /// <summary>Every text that breaks a rule, named with its path, size, contrast and what lies behind it.</summary>
    public static List<string> Problems(IReadOnlyList<UiNode> nodes)
    {
        var problems = new List<string>();
        for (var i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            if (n.Element.Object.GetComponent<Text>() is not { IsLive: true } text || text.Characters.IsEmpty || text.Characters.IsWhiteSpace()
                || n.Alpha < 0.05f || text.Color.A * n.Alpha < 0.05f)
            {
                continue;
            }

            var pixels = text.FontSize * MathF.Abs(n.Element.Transform.LossyScale.Y);
            if (pixels < 0.5f)
            {
                continue;
            }

            if (pixels < MinimumPixels - 0.01f)
            {
                problems.Add($"{Describe(n, text)}: {pixels:0.#} px, under {MinimumPixels} px");
            }

            foreach (var view in Views)
            {
                var background = Behind(nodes, i, n.Rect, pixels, view);
                var ink = Over(background, text.Color.WithAlpha(text.Color.A * n.Alpha));
                var contrast = Contrast(ink, background);
                if (contrast < MinimumContrast)
                {
                    problems.Add($"{Describe(n, text)}: contrast {contrast:0.00}:1 on {Hex(background)}");
                    break;
                }
            }
        }

        return problems;
    }

    public static float Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    // The mean colour under the text's line, over a grid of points across it.
    private static Color Behind(IReadOnlyList<UiNode> nodes, int textIndex, UiRect rect, float pixels, Color view)
    {
        const int across = 7;
        const int down = 3;
        var line = new UiRect(rect.X, rect.Center.Y - (pixels / 2f), rect.Width, pixels);
        var sum = Vector3.Zero;
        for (var ix = 0; ix < across; ix++)
        {
            for (var iy = 0; iy < down; iy++)
            {
                var p = new Vector2(line.X + (line.Width * (ix + 0.5f) / across), line.Y + (line.Height * (iy + 0.5f) / down));
                var c = ColourAt(nodes, textIndex, p, view);
                sum += new Vector3(c.R, c.G, c.B);
            }
        }

        sum /= across * down;
        return new Color(sum.X, sum.Y, sum.Z);
    }

    // Down from the text (its own element's image included, which is drawn under it) to the first opaque
    // layer at that point (or the 3D view), then back up, laying each translucent layer over it.
    private static Color ColourAt(IReadOnlyList<UiNode> nodes, int textIndex, Vector2 p, Color view)
    {
        var layers = new List<Color>();
        var colour = view;
        for (var j = textIndex; j >= 0; j--)
        {
            if (Paint(nodes[j], p) is not { } c)
            {
                continue;
            }

            layers.Add(c);
            if (c.A >= 0.99f)
            {
                colour = c with { A = 1f };
                layers.RemoveAt(layers.Count - 1);
                break;
            }
        }

        for (var k = layers.Count - 1; k >= 0; k--)
        {
            colour = Over(colour, layers[k]);
        }

        return colour;
    }

    // What an element paints at a point: its colour (its gradient's there, its picture's pixel there) with
    // its opacity, or nothing.
    private static Color? Paint(UiNode n, Vector2 p)
    {
        if (n.Element.Object.GetComponent<Image>() is not { IsLive: true } image || n.Alpha < 0.001f || !n.Rect.Contains(p)
            || image.FillMethod == FillMethod.Radial || n.Rect.Width < 1f || n.Rect.Height < 1f)
        {
            return null;
        }

        var u = (p.X - n.Rect.X) / n.Rect.Width;
        var v = (p.Y - n.Rect.Y) / n.Rect.Height;
        if (image.FillMethod == FillMethod.Horizontal && u > image.FillAmount)
        {
            return null;
        }

        Color colour;
        if (image.Texture is { } texture)
        {
            var x = Math.Clamp((int)(u * texture.Width), 0, texture.Width - 1);
            var y = Math.Clamp((int)(v * texture.Height), 0, texture.Height - 1);
            var at = ((y * texture.Width) + x) * 4;
            var px = texture.Pixels;
            colour = new Color(px[at] / 255f, px[at + 1] / 255f, px[at + 2] / 255f, px[at + 3] / 255f) * image.Color;
        }
        else
        {
            colour = Color.Lerp(image.Color, image.GradientBottom ?? image.Color, v);
        }

        var alpha = colour.A * n.Alpha;
        return alpha < 0.001f ? null : colour with { A = alpha };
    }

    private static Color Over(Color below, Color above) =>
        new(below.R + ((above.R - below.R) * above.A), below.G + ((above.G - below.G) * above.A), below.B + ((above.B - below.B) * above.A));

    private static float Luminance(Color c) => (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));

    private static float Linear(float channel) => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);

    private static string Hex(Color c) => $"#{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}";

    private static string Describe(UiNode n, Text text) => UiPath.Of(n.Element.Object) + " \"" + text.Characters.ToString() + "\"";
}
