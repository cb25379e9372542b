namespace Highline.Engine.Storage;

/// <summary>
/// A block of bytes the profile keeps beside its values, under a key of its own, with the version of the format its
/// owner wrote it in. The store never looks inside: reading the bytes, and refusing ones it does not know, is the
/// owner's job.
/// </summary>
public sealed record StoredRecord(int Version, byte[] Data);
