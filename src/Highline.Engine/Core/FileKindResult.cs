namespace Highline.Engine.Core;

/// <summary>What a path names, asked without opening it: opening a FIFO blocks, and writing a device is never ours to do.</summary>
public enum FileKindResult
{
    Absent,
    Regular,
    Other,
}
