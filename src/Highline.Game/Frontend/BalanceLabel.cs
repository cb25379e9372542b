using Highline.Engine.Ui;

namespace Highline.Game.Frontend;

/// <summary>Shows a balance in a label, formatting only when it changed since the last frame.</summary>
public static class BalanceLabel
{
    public static void Show(Text? label, int value, ref int shown)
    {
        if (label is null || value == shown)
        {
            return;
        }

        shown = value;
        label.SetNumber(value);
    }
}
