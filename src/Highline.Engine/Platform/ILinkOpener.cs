namespace Highline.Engine.Platform;

/// <summary>Hands an address to whatever opens it on this system (browser, store).</summary>
public interface ILinkOpener
{
    void Open(string url);
}
