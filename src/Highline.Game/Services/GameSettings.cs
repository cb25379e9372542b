namespace Highline.Game.Services;

/// <summary>
/// The few settings the game takes from its environment, each with its default. Links default to the
/// pages that ship with the game, so nothing is fetched unless the player's setup says so.
/// </summary>
public sealed class GameSettings
{
    public GameSettings()
    {
        var pages = Path.Combine(AppContext.BaseDirectory, "Pages");
        var privacy = new Uri(Path.Combine(pages, "privacy.html")).AbsoluteUri;
        splashPrivacyPolicyUrl = Setting("HIGHLINE_PRIVACY_URL", privacy);
        privacyPolicyUrl = splashPrivacyPolicyUrl;
        developerPageUrl = Setting("HIGHLINE_DEVELOPER_URL", new Uri(Path.Combine(pages, "developer.html")).AbsoluteUri);
        crossPromotionServer = Setting("HIGHLINE_PROMO_SERVER", "");
        pingAddress = Setting("HIGHLINE_PING_ADDRESS", "8.8.8.8");
        ads = Setting("HIGHLINE_ADS", "ready");
        rewardedAdUnitId = Setting("HIGHLINE_REWARDED_AD_UNIT", "test-rewarded-unit");
        adsGameId = Setting("HIGHLINE_ADS_GAME_ID", "test-game");
    }

    /// <summary>HIGHLINE_PRIVACY_URL: the privacy document opened from the consent popup.</summary>
    public string splashPrivacyPolicyUrl { get; set; }

    /// <summary>HIGHLINE_PRIVACY_URL: the privacy document opened from the menu.</summary>
    public string privacyPolicyUrl { get; set; }

    /// <summary>HIGHLINE_DEVELOPER_URL: the developer's page with their other games.</summary>
    public string developerPageUrl { get; set; }

    /// <summary>
    /// HIGHLINE_PROMO_SERVER: the base address of the cross-promotion server, https:// (http:// only on this
    /// machine). Empty, the default, leaves the promotion off and sends nothing at all.
    /// </summary>
    public string crossPromotionServer { get; set; }

    /// <summary>HIGHLINE_PING_ADDRESS: pinged to see whether the machine is online, and only when a promotion server is set.</summary>
    public string pingAddress { get; set; }

    /// <summary>HIGHLINE_ADS: how both rewarded-video networks answer at start: ready (the default), none, fail or skip.</summary>
    public string ads { get; set; }

    /// <summary>HIGHLINE_REWARDED_AD_UNIT: the ad-unit network's rewarded ad unit; a test unit unless set.</summary>
    public string rewardedAdUnitId { get; set; }

    /// <summary>HIGHLINE_ADS_GAME_ID: the placement network's id of this game; a test id unless set.</summary>
    public string adsGameId { get; set; }

    private static string Setting(string name, string fallback)
    {
        var value = Environment.GetEnvironmentVariable(name);
        return string.IsNullOrWhiteSpace(value) ? fallback : value;
    }
}
