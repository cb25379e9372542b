using System.Buffers.Binary;
using System.Text;
using Highline.Engine.Storage;

namespace Highline.Game.Levels.Store;

/// <summary>
/// What the verifier proved of one track's content, as the profile keeps it beside the track's records: the
/// content's fingerprint (a changed track is no longer verified), how often the human-model driver finished it, and
/// the autopilot's time.
/// </summary>
public sealed record TrackProof(string Fingerprint, int HumanFinishes, int Seeds, float AutopilotSeconds)
{
    public const int Version = 1;

    /// <summary>The estimated difficulty: the human-model driver's finish rate, 0 to 1.</summary>
    public float FinishRate => Seeds == 0 ? 0f : (float)HumanFinishes / Seeds;

    public StoredRecord ToRecord()
    {
        var data = new byte[FingerprintBytes + 12];
        Encoding.ASCII.GetBytes(Fingerprint.PadRight(FingerprintBytes).AsSpan(0, FingerprintBytes), data);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(FingerprintBytes), HumanFinishes);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(FingerprintBytes + 4), Seeds);
        BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(FingerprintBytes + 8), AutopilotSeconds);
        return new StoredRecord(Version, data);
    }

    /// <summary>The proof in a record, or null for a record of another version or length (which proves nothing).</summary>
    public static TrackProof? FromRecord(StoredRecord record)
    {
        if (record.Version != Version || record.Data.Length != FingerprintBytes + 12)
        {
            return null;
        }

        var data = record.Data.AsSpan();
        var finishes = BinaryPrimitives.ReadInt32LittleEndian(data[FingerprintBytes..]);
        var seeds = BinaryPrimitives.ReadInt32LittleEndian(data[(FingerprintBytes + 4)..]);
        return finishes < 0 || seeds < finishes
            ? null
            : new TrackProof(Encoding.ASCII.GetString(data[..FingerprintBytes]), finishes, seeds, BinaryPrimitives.ReadSingleLittleEndian(data[(FingerprintBytes + 8)..]));
    }

    private const int FingerprintBytes = 16;
}
