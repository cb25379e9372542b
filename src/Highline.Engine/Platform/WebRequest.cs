namespace Highline.Engine.Platform;

/// <summary>
/// One GET in flight. It ends on the game thread, between frames, so a routine that waits for
/// <see cref="IsDone"/> reads <see cref="Result"/> and <see cref="Error"/> without any lock.
/// </summary>
public sealed class WebRequest<T>
{
    internal WebRequest(Uri address)
    {
        Address = address;
    }

    public Uri Address { get; }

    public bool IsDone { get; private set; }

    /// <summary>What went wrong (an error status, a time-out, a body too large, a body that could not be read); null on success.</summary>
    public string? Error { get; private set; }

    public T? Result { get; private set; }

    internal void Finish(T? result, string? error)
    {
        Result = result;
        Error = error;
        IsDone = true;
    }
}
