namespace Highline.Engine.Storage;

/// <summary>The profile file is not a sound profile database; the store sets it aside and starts afresh.</summary>
internal sealed class DamagedProfileException : Exception
{
    public DamagedProfileException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
