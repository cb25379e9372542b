namespace Highline.Game.Automation;

/// <summary>One line of an automation script: its verb, its words (quotes removed) and where it stood.</summary>
public sealed record ScriptStep(int Line, string Verb, IReadOnlyList<string> Words)
{
    public string Word(int i) => i < Words.Count ? Words[i] : "";
}
