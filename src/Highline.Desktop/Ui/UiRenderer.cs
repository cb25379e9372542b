using System.Numerics;
using Highline.Desktop.Gpu;
using Highline.Engine.Core;
using Highline.Engine.Runtime;
using Highline.Engine.Ui;
using Raylib_cs;
using Color = Highline.Engine.Rendering.Color;
using Image = Highline.Engine.Ui.Image;

namespace Highline.Desktop.Ui;

/// <summary>
/// Draws the laid-out UI, bottom first: images (colour, gradient, rounded, outlined, textured, partly
/// filled or as a ring), sliders and texts, on the reference canvas scaled into the window. Buttons
/// answer the pointer here, at draw time only: lighter under the pointer, darker and a little smaller
/// (with everything on them) while held.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private const float HoverLighten = 0.15f;
    private const float PressedDarken = 0.8f;
    private const float PressedShrink = 0.96f;
    private const float TrackThickness = 0.36f;
    private const float KnobShadowAlpha = 0.3f;
    private const float KnobRim = 0.14f;
    private const long CacheSweepFrames = 300;
    private const float FocusRingGap = 6f;
    private const float FocusRingWidth = 5f;
    private const float FocusRingRadius = 24f;

    private static readonly Color FocusRingColor = Color.White;
    private static readonly Color FocusRingEdge = Color.FromHex(0x0B1020);

    private readonly FontLibrary fonts;
    private readonly TextureCache textures = new(mipmapped: false);
    private readonly TextRenderer texts;
    private readonly ShapeDrawer shapes = new();
    private float scale;
    private Vector2 offset;

    public UiRenderer(Log log)
    {
        fonts = new FontLibrary(log);
        texts = new TextRenderer(fonts);
    }

    public void Draw(GameRuntime runtime, int width, int height)
    {
        var ui = runtime.Ui;
        var frame = runtime.Clock.FrameCount;
        var nodes = ui.Nodes;
        scale = ui.Scale;
        offset = ui.Offset;

        // The sky was drawn from raylib's shapes texture: stay on it until a text brings its own.
        shapes.UseShapesTexture();

        // A held button shrinks with everything drawn on it: its node and the deeper ones that follow.
        var pressedDepth = -1;
        var pressedCentre = Vector2.Zero;
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (pressedDepth >= 0 && node.Depth <= pressedDepth)
            {
                pressedDepth = -1;
            }

            var obj = node.Element.Object;
            var rect = ToPixels(node.Rect);
            var button = obj.GetComponent<Button>();
            var reacts = button is { IsLive: true, Interactable: true };
            if (reacts && button!.IsPressed && pressedDepth < 0)
            {
                pressedDepth = node.Depth;
                pressedCentre = Centre(rect);
            }

            var shrink = pressedDepth >= 0 ? PressedShrink : 1f;
            if (node.Alpha <= 0.001f)
            {
                continue;
            }

            if (shrink != 1f)
            {
                rect = ScaleAbout(rect, pressedCentre, shrink);
            }

            var elementScale = MathF.Abs(obj.Transform.LossyScale.Y) * shrink;
            if (obj.GetComponent<Image>() is { IsLive: true } image)
            {
                DrawImage(image, rect, node.RotationDegrees, node.Alpha, elementScale, reacts ? button : null, frame);
            }

            if (obj.GetComponent<Slider>() is { IsLive: true } slider)
            {
                DrawSlider(slider, rect, node.Alpha);
            }

            if (obj.GetComponent<Text>() is { IsLive: true } text)
            {
                if (texts.Draw(text, rect, scale, elementScale, node.Alpha, frame) is { } face)
                {
                    shapes.UseTexture(face.Font.Texture, face.WhiteArea);
                }
            }
        }

        DrawFocusRing(ui);
        if (frame % CacheSweepFrames == 0)
        {
            fonts.UnloadUnused(frame);
            textures.UnloadUnused(frame);
        }
    }

    // A white ring with a dark edge around the focused control, a little outside it: it stands out on the
    // orange and yellow buttons as on the dark panels.
    private void DrawFocusRing(UiSystem ui)
    {
        if (!ui.FocusVisible || ui.FocusedRect is not { } r)
        {
            return;
        }

        var rect = ToPixels(new UiRect(r.X - FocusRingGap, r.Y - FocusRingGap, r.Width + (2f * FocusRingGap), r.Height + (2f * FocusRingGap)));
        var radius = MathF.Min(rect.Height / 2f, FocusRingRadius * scale);
        var width = MathF.Max(FocusRingWidth * scale, 2f);
        shapes.UseShapesTexture();
        var edge = width / 2f;
        var outer = new Rectangle(rect.X - edge, rect.Y - edge, rect.Width + (2f * edge), rect.Height + (2f * edge));
        shapes.StrokeRoundedRect(outer, radius + edge, edge, VerticalShade.Solid(FocusRingEdge, 1f));
        shapes.StrokeRoundedRect(rect, radius, width, VerticalShade.Solid(FocusRingColor, 1f));
    }

    public void Dispose()
    {
        fonts.Dispose();
        textures.Dispose();
    }

    private static Vector2 Centre(Rectangle r) => new(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));

    private static Rectangle ScaleAbout(Rectangle r, Vector2 centre, float s) =>
        new(centre.X + ((r.X - centre.X) * s), centre.Y + ((r.Y - centre.Y) * s), r.Width * s, r.Height * s);

    private static Color Feedback(Color c, Button button)
    {
        if (button.IsPressed)
        {
            return new Color(c.R * PressedDarken, c.G * PressedDarken, c.B * PressedDarken, c.A);
        }

        return button.IsHovered ? Color.Lerp(c, Color.White.WithAlpha(c.A), HoverLighten) : c;
    }

    private void DrawSlider(Slider slider, Rectangle rect, float alpha)
    {
        var centreY = rect.Y + (rect.Height / 2f);
        var thickness = slider.Interactable ? MathF.Max(rect.Height * TrackThickness, 2f) : rect.Height;
        var track = new Rectangle(rect.X, centreY - (thickness / 2f), rect.Width, thickness);
        shapes.FillRoundedRect(track, thickness / 2f, VerticalShade.Solid(slider.TrackColor, alpha));

        var knobX = rect.X + (rect.Width * slider.Value);
        var filled = track with { Width = MathF.Max(knobX - rect.X, thickness) };
        shapes.FillRoundedRect(filled, thickness / 2f, VerticalShade.Solid(slider.FillColor, alpha));

        // A slider the player cannot move is a bar (the garage's stats): no knob to suggest otherwise.
        if (!slider.Interactable)
        {
            return;
        }

        var knobRadius = rect.Height / 2f * (slider.IsPressed ? 1.1f : 1f);
        var shadowDrop = MathF.Max(1f, knobRadius * 0.12f);
        var shadow = RaylibColors.ToRaylib(Color.Black, alpha * KnobShadowAlpha);
        shapes.FillArc(new Vector2(knobX, centreY + shadowDrop), knobRadius, 0f, 0f, 360f, shadow);
        var knob = slider.IsHovered || slider.IsPressed ? Color.White : Color.FromHex(0xF4F6F8);
        var centre = new Vector2(knobX, centreY);
        shapes.FillArc(centre, knobRadius, 0f, 0f, 360f, RaylibColors.ToRaylib(knob, alpha));

        // A rim in the fill colour keeps a white knob visible on a light panel.
        var rim = MathF.Max(1.5f, knobRadius * KnobRim);
        shapes.FillArc(centre, knobRadius, knobRadius - rim, 0f, 360f, RaylibColors.ToRaylib(slider.FillColor, alpha));
    }

    private static void DrawTextured(Texture2D texture, Image image, Rectangle rect, float rotationDegrees, Raylib_cs.Color tint)
    {
        var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
        var dest = rect;
        if (image.PreserveAspect && texture.Height > 0 && rect.Height > 0f)
        {
            var aspect = texture.Width / (float)texture.Height;
            if (rect.Width / rect.Height > aspect)
            {
                dest = dest with { X = rect.X + ((rect.Width - (rect.Height * aspect)) / 2f), Width = rect.Height * aspect };
            }
            else
            {
                dest = dest with { Y = rect.Y + ((rect.Height - (rect.Width / aspect)) / 2f), Height = rect.Width / aspect };
            }
        }

        var amount = image.FillAmount;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            source.Width *= amount;
            dest.Width *= amount;
        }
        else if (image.FillMethod == FillMethod.Vertical)
        {
            // Fills up from the bottom, as a gauge does.
            source.Y = source.Height * (1f - amount);
            source.Height *= amount;
            dest.Y += dest.Height * (1f - amount);
            dest.Height *= amount;
        }

        if (dest.Width <= 0f || dest.Height <= 0f)
        {
            return;
        }

        // raylib turns about dest's position by `origin`: put it on the element's centre. The game turns
        // counter-clockwise for positive angles, raylib clockwise.
        var centre = Centre(rect);
        var pivot = new Rectangle(centre.X, centre.Y, dest.Width, dest.Height);
        Raylib.DrawTexturePro(texture, source, pivot, centre - new Vector2(dest.X, dest.Y), -rotationDegrees, tint);
    }

    private void DrawImage(Image image, Rectangle rect, float rotationDegrees, float alpha, float elementScale, Button? button, long frame)
    {
        var top = image.Color;
        var bottom = image.GradientBottom ?? top;
        if (button is not null)
        {
            top = Feedback(top, button);
            bottom = Feedback(bottom, button);
        }

        var shade = new VerticalShade(top, bottom, rect.Y, rect.Height, alpha);
        var radius = image.CornerRadius * scale * elementScale;
        if (image.FillMethod == FillMethod.Radial)
        {
            var outer = MathF.Min(rect.Width, rect.Height) / 2f;
            var inner = outer * (1f - Math.Clamp(image.RingThickness, 0f, 1f));
            shapes.FillArc(Centre(rect), outer, inner, -90f, 360f * image.FillAmount, RaylibColors.ToRaylib(top, alpha));
            return;
        }

        if (image.Texture is { } picture)
        {
            DrawTextured(textures.Get(picture, frame), image, rect, rotationDegrees, RaylibColors.ToRaylib(top, alpha));
        }
        else if (image.FillMethod == FillMethod.None || image.FillAmount >= 1f)
        {
            shapes.FillRoundedRect(rect, radius, shade);
        }
        else if (image.FillAmount > 0f)
        {
            // Clipped rather than shrunk, so a rounded bar keeps its shape while it fills.
            var clip = image.FillMethod == FillMethod.Horizontal
                ? rect with { Width = rect.Width * image.FillAmount }
                : rect with { Y = rect.Y + (rect.Height * (1f - image.FillAmount)), Height = rect.Height * image.FillAmount };
            var x = (int)MathF.Round(clip.X);
            var y = (int)MathF.Round(clip.Y);
            Raylib.BeginScissorMode(x, y, (int)MathF.Round(clip.X + clip.Width) - x, (int)MathF.Round(clip.Y + clip.Height) - y);
            shapes.FillRoundedRect(rect, radius, shade);
            Raylib.EndScissorMode();
        }

        if (image.BorderWidth > 0f && image.BorderColor.A > 0f)
        {
            var border = VerticalShade.Solid(button is null ? image.BorderColor : Feedback(image.BorderColor, button), alpha);
            shapes.StrokeRoundedRect(rect, radius, image.BorderWidth * scale * elementScale, border);
        }
    }

    // Straight edges on whole pixels stay sharp.
    private Rectangle ToPixels(UiRect r)
    {
        var x0 = MathF.Round(offset.X + (r.X * scale));
        var y0 = MathF.Round(offset.Y + (r.Y * scale));
        var x1 = MathF.Round(offset.X + (r.Right * scale));
        var y1 = MathF.Round(offset.Y + (r.Bottom * scale));
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    // The canvas keeps its aspect: whatever of the window lies outside it is black.
}
