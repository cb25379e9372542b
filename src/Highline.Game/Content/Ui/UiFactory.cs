using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Ui;

namespace Highline.Game.Content.Ui;

/// <summary>Builds the UI pieces every screen uses, in the game's palette.</summary>
public static class UiFactory
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<RectTransform>().Stretch();
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>An empty element laid out inside the parent.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<RectTransform>().Place(anchor, position, size);
        return obj;
    }

    public static SceneObject Stretched(SceneObject parent, string name, float inset = 0f)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<RectTransform>().Stretch(inset);
        return obj;
    }

    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float radius = 22f)
    {
        var image = Element(parent, name, anchor, position, size).AddComponent<Image>();
        image.Color = Palette.Panel;
        image.GradientBottom = Palette.PanelBottom;
        image.CornerRadius = radius;
        image.BorderWidth = 3f;
        image.BorderColor = Palette.PanelBorder;
        return image;
    }

    /// <summary>A dark rounded plate under a heading that would otherwise stand on the sky or the 3D view.</summary>
    public static Image Plate(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var plate = Element(parent, name, anchor, position, size).AddComponent<Image>();
        plate.Color = Palette.Shade;
        plate.CornerRadius = MathF.Min(size.Y / 2f, 24f);
        plate.BlocksPointer = false;
        return plate;
    }

    public static Text Label(SceneObject parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color, bool bold = false)
    {
        var text = Element(parent, name, anchor, position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        return text;
    }

    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, ButtonStyle style = ButtonStyle.Action, float? fontSize = null)
    {
        var obj = Element(parent, name, anchor, position, size);
        var image = obj.AddComponent<Image>();
        (image.Color, image.GradientBottom) = style switch
        {
            ButtonStyle.Secondary => (Palette.Secondary, Palette.SecondaryBottom),
            ButtonStyle.Danger => (Palette.Danger, Palette.DangerBottom),
            ButtonStyle.Video => (Palette.Video, Palette.VideoBottom),
            _ => (Palette.Action, (Color?)Palette.ActionBottom),
        };
        image.CornerRadius = MathF.Min(size.Y / 2f, 18f);
        var button = obj.AddComponent<Button>();
        if (caption.Length > 0)
        {
            var label = Label(obj, "Caption", caption, Center, Vector2.Zero, size, fontSize ?? MathF.Min(size.Y * 0.45f, 34f), CaptionColour(style), bold: true);
            label.OutlineColor = style == ButtonStyle.Action ? Color.Clear : Palette.TextOutline;
        }

        return button;
    }

    /// <summary>The colour of what is written on a button of that style.</summary>
    public static Color CaptionColour(ButtonStyle style) => style == ButtonStyle.Action ? Palette.OnAction : Color.White;

    /// <summary>
    /// A popup: a full-screen dimmed backdrop holding a centred panel. Hidden at scale 0 until shown, so
    /// the first show grows it from nothing.
    /// </summary>
    public static SceneObject Popup(SceneObject parent, string name, Vector2 panelSize, out SceneObject panel)
    {
        var popup = Stretched(parent, name);
        popup.AddComponent<Image>().Color = Palette.Backdrop;
        panel = Panel(popup, "Panel", Center, Vector2.Zero, panelSize).Object;
        popup.AddComponent<Modal>();
        popup.Transform.LocalScale = Vector3.Zero;
        popup.SetActive(false);
        return popup;
    }

    /// <summary>The back key presses this button while its popup or panel is open.</summary>
    public static Button Cancels(this Button button, SceneObject popup)
    {
        (popup.GetComponent<Modal>() ?? popup.AddComponent<Modal>()).Cancel = button;
        return button;
    }

    /// <summary>The button has the focus when its screen or panel opens.</summary>
    public static Button Primary(this Button button)
    {
        button.FocusFirst = true;
        return button;
    }
}
