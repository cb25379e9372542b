using System.Security.Cryptography;
using System.Text;

namespace Highline.Game.Levels.Format;

/// <summary>
/// A short fingerprint of a level's content: the hash of the file the writer makes of it, so that the same level
/// has the same fingerprint however its file was spaced, and any change to a piece or an item gives another.
/// </summary>
public static class TrackFingerprint
{
    public static string Of(LevelDefinition level) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(LevelWriter.Write(level))))[..16];
}
