using Highline.Engine.Core;

namespace Highline.Engine.Platform;

/// <summary>The application as the game sees it: its package identifier, links, quitting.</summary>
public sealed class Application(ILinkOpener opener, Log log, string packageId)
{
    public string PackageId { get; } = packageId;

    public ILinkOpener Opener { get; } = opener;

    public bool QuitRequested { get; private set; }

    public AppServices AppServices { get; } = new();

    /// <summary>The device's local date and time; tests set their own clock.</summary>
    public Func<DateTime> LocalNow { get; set; } = static () => DateTime.Now;

    public void OpenUrl(string url)
    {
        log.Info("Opening " + url);
        Opener.Open(url);
    }

    public void Quit()
    {
        log.Info("Quit requested");
        QuitRequested = true;
    }
}
