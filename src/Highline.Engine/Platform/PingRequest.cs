namespace Highline.Engine.Platform;

/// <summary>One ping in flight. Only an answer completes it; a ping that fails never does, so whoever waits bounds the wait.</summary>
public sealed class PingRequest
{
    internal PingRequest(string address)
    {
        Address = address;
    }

    public string Address { get; }

    public bool IsDone { get; private set; }

    internal void Answered() => IsDone = true;
}
