namespace Highline.Game.Frontend;

/// <summary>What an import said, kept over the rebuild of "My tracks" that shows the imported track.</summary>
public sealed class MyTracksNotice
{
    public string? Text { get; set; }

    public string? Take()
    {
        var text = Text;
        Text = null;
        return text;
    }
}
