using System.Globalization;
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Ui;
using Highline.Game.Content.Art;

namespace Highline.Game.Content.Ui;

/// <summary>
/// A price as the player reads it: the coin or star icon, then the amount in digits. The tag is as wide
/// as its icon and digits, so placing it at a point centres the pair there; the amount label holds the
/// number alone, for a screen to keep current with <see cref="Text.SetNumber"/>.
/// </summary>
public sealed class PriceTag
{
    // A digit of the bold face is about 0.6 of the font size wide; the icon stands a little taller than the digits.
    private const float DigitWidth = 0.6f;
    private const float IconSize = 1.15f;
    private const float Gap = 0.2f;

    private PriceTag(SceneObject root, Text amount)
    {
        Root = root;
        Amount = amount;
    }

    /// <summary>The tag's own object: show or hide the price with it.</summary>
    public SceneObject Root { get; }

    /// <summary>The amount, digits only.</summary>
    public Text Amount { get; }

    /// <summary>How wide a tag of <paramref name="digits"/> digits is at <paramref name="fontSize"/>, in reference units.</summary>
    public static float Width(int digits, float fontSize) => fontSize * (IconSize + Gap + (digits * DigitWidth));

    public static PriceTag Build(SceneObject parent, string name, Currency currency, int amount, Vector2 anchor, Vector2 position, float fontSize, Color color)
    {
        var digits = amount.ToString(CultureInfo.InvariantCulture);
        var icon = fontSize * IconSize;
        var root = UiFactory.Element(parent, name, anchor, position, new Vector2(Width(digits.Length, fontSize), icon));
        var art = parent.Runtime.Shared<ArtBank>();
        var picture = UiFactory.Element(root, "Icon", new Vector2(0f, 0.5f), new Vector2(icon / 2f, 0f), new Vector2(icon, icon)).AddComponent<Image>();
        picture.Texture = currency == Currency.Coins ? art.Coin : art.Star;
        picture.BlocksPointer = false;
        var label = UiFactory.Label(root, "Amount", digits, new Vector2(1f, 0.5f), new Vector2(-(digits.Length * DigitWidth * fontSize) / 2f, 0f), new Vector2(digits.Length * DigitWidth * fontSize, icon), fontSize, color, bold: true);
        // Light digits keep the dark outline every light label has; dark ones (on an orange button) need none.
        label.OutlineColor = (color.R + color.G + color.B) / 3f > 0.5f ? Palette.TextOutline : Color.Clear;
        label.Align = TextAlign.Left;
        return new PriceTag(root, label);
    }
}
