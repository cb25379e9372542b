namespace Highline.Game.Automation;

/// <summary>A script that cannot be read or parsed; the message names the line.</summary>
public sealed class ScriptParseException(string message) : Exception(message)
{
}
