namespace Highline.Game.Profile;

/// <summary>Every message the popup has shown in this run, in order (automation checks and dumps it).</summary>
public sealed class MessageHistory
{
    public List<ShownMessage> Shown { get; } = new();
}
