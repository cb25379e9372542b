using Highline.Engine.Platform.Ads;

namespace Highline.Game.Services;

/// <summary>The words that name how the rewarded-video networks answer, in the setting and in scripts.</summary>
public static class AdsModeWords
{
    public const string Choices = "ready, none, fail, skip";

    public static bool TryParse(string word, out AdsMode mode)
    {
        (var known, mode) = word switch
        {
            "ready" => (true, AdsMode.Ready),
            "none" => (true, AdsMode.None),
            "fail" => (true, AdsMode.Fail),
            "skip" => (true, AdsMode.Skip),
            _ => (false, AdsMode.Ready),
        };
        return known;
    }
}
