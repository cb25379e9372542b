namespace Highline.Engine.Storage;

/// <summary>Whether the player's progress is reaching the profile file, and if not, why not.</summary>
public enum ProfileAccess
{
    /// <summary>Every save is written.</summary>
    Saving,

    /// <summary>The file cannot be opened or written just now; changes wait in memory and are written once it can be.</summary>
    Unavailable,

    /// <summary>The file is only read: another copy of the game holds it, or its owner made it read-only.</summary>
    ReadOnly,
}
