using System.Net;

namespace Highline.Engine.Platform;

/// <summary>
/// The system's proxy for everything but this machine: a proxy set in the environment must never carry
/// a request for a loopback address off the machine.
/// </summary>
internal sealed class LoopbackBypassingProxy(IWebProxy system) : IWebProxy
{
    public ICredentials? Credentials
    {
        get => system.Credentials;
        set => system.Credentials = value;
    }

    public Uri? GetProxy(Uri destination) => system.GetProxy(destination);

    public bool IsBypassed(Uri host) => host.IsLoopback || system.IsBypassed(host);
}
