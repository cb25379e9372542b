using Highline.Engine.Core;
using Highline.Engine.Ui;

namespace Highline.Game.Content.Ui;

/// <summary>
/// Typing into a caption: while it edits, every key goes to the text (the screen and the focus see none of
/// them); Enter, a click elsewhere or Escape ends it, and the typed text is handed on (Escape hands the old one).
/// </summary>
public sealed class TextEntry : Component
{
    public Text? caption;

    /// <summary>The most characters the text takes: a track's name by default, longer for a path.</summary>
    public int maxLength = Levels.Store.TrackNames.LongestName;

    private string text = "";
    private string original = "";

    public bool Editing { get; private set; }

    public Action<string>? Finished { get; set; }

    public void Begin(string current)
    {
        text = current;
        original = current;
        Editing = true;
        Runtime.Ui.CapturingKey = true;
        Show();
    }

    protected override void Update()
    {
        if (!Editing)
        {
            return;
        }

        var input = Runtime.Input;
        var before = text;
        foreach (var c in input.Typed)
        {
            switch (c)
            {
                case Input.Rubout:
                    text = text.Length > 0 ? text[..^1] : text;
                    break;
                case Input.EndOfText:
                    End(text);
                    return;
                default:
                    if (text.Length < maxLength && !char.IsControl(c))
                    {
                        text += c;
                    }

                    break;
            }
        }

        if (input.KeyCodePressed == Profile.KeyCodes.Escape)
        {
            End(original);
            return;
        }

        // A press anywhere but on the field itself ends the typing.
        if (input.PointerPressed && Object.GetComponent<Button>() is { IsHovered: false })
        {
            End(text);
            return;
        }

        if (!ReferenceEquals(before, text))
        {
            Show();
        }
    }

    protected override void OnDisable()
    {
        if (Editing)
        {
            End(text);
        }
    }

    private void End(string result)
    {
        Editing = false;
        Runtime.Ui.CapturingKey = false;
        if (caption is not null)
        {
            caption.Value = result;
        }

        Finished?.Invoke(result);
    }

    private void Show()
    {
        if (caption is not null)
        {
            caption.Value = text + "|";
        }
    }
}
