/*
 * Repairs settings just read from JSON, so that later code finds every section present and the
 * checked numbers in range. Load calls the top-level Normalize after deserializing, passing a
 * fresh set of defaults; it replaces null sections first, then hands over to the sections that
 * have rules of their own. Links and advertising units fill empty text from those defaults without
 * logging, while house-ad numbers are corrected against fixed limits with one warning for each
 * value changed. Everything is changed in place, in memory; the file itself is not rewritten here.
 */
namespace Ironshift.Engine.Services;

public sealed partial class Settings
{
    /// <summary>
    /// Only null and "" take the fallback; text made of spaces counts as a value and is kept.
    /// </summary>
    internal static string Or(string? value, string fallback) => string.IsNullOrEmpty(value) ? fallback : value;

    /// <summary>Fills what a partial file left out (or set to null) and brings numbers into range.</summary>
    private void Normalize(string path, Log log, Settings defaults)
    {
        // An explicit null in the file overwrites the property's initializer, so these checks must
        // come before the calls below, which would otherwise fail on a null section. The empty
        // LinkSettings made here gets its addresses later, from the defaults.
        Links ??= new LinkSettings();
        AdUnits ??= new AdUnitSettings();
        HouseAds ??= new HouseAdSettings();
        Review ??= new ReviewSettings();
        Window ??= new WindowSettings();
        Audio ??= new AudioSettings();
        Accessibility ??= new AccessibilitySettings();
        Gameplay ??= new GameplaySettings();
        Keys ??= new Dictionary<string, string?>();
        Buttons ??= new Dictionary<string, string?>();
        Window.Normalize(path, log);
        Audio.Normalize(path, log);
        Accessibility.Normalize(path, log);
        Links.Normalize(defaults.Links);
        AdUnits.Normalize(defaults.AdUnits);
        HouseAds.Normalize(path, log);
    }
}

// A value the file leaves out, sets to null or leaves empty takes the default: an empty address or unit serves nobody.
public sealed partial class LinkSettings
{
    internal void Normalize(LinkSettings d)
    {
        RatingPage = Settings.Or(RatingPage, d.RatingPage);
        DeveloperPage = Settings.Or(DeveloperPage, d.DeveloperPage);
        PrivacyPolicy = Settings.Or(PrivacyPolicy, d.PrivacyPolicy);
        SocialPage = Settings.Or(SocialPage, d.SocialPage);
        PhotoPage = Settings.Or(PhotoPage, d.PhotoPage);
        VideoChannel = Settings.Or(VideoChannel, d.VideoChannel);
        // Entries given override the default one by one; missing ones keep theirs.
        var defaults = d.CrossPromotion ?? [];
        var given = CrossPromotion ?? [];
        // The longer list sets the length, so neither side loses entries. Given ["", "b"] and
        // defaults ["x", "y", "z"], the result is ["x", "b", "z"]; an empty entry beyond the
        // defaults stays "".
        var merged = new string[Math.Max(given.Length, defaults.Length)];
        for (int i = 0; i < merged.Length; i++)
            merged[i] = Settings.Or(i < given.Length ? given[i] : null, i < defaults.Length ? defaults[i] : "");
        CrossPromotion = merged;
    }
}

public sealed partial class AdUnitSettings
{
    internal void Normalize(AdUnitSettings d)
    {
        Banner = Settings.Or(Banner, d.Banner);
        Interstitial = Settings.Or(Interstitial, d.Interstitial);
        StartupInterstitial = Settings.Or(StartupInterstitial, d.StartupInterstitial);
        Rewarded = Settings.Or(Rewarded, d.Rewarded);
        AppOpen = Settings.Or(AppOpen, d.AppOpen);
        AppOpenTest = Settings.Or(AppOpenTest, d.AppOpenTest);
    }
}

public sealed partial class HouseAdSettings
{
    /// <summary>Longest waits the settings may ask for, in seconds: an advertisement always ends, and a failed load is tried again.</summary>
    public const double MaxCloseDelay = 15, MaxRewardedLength = 60, MaxRetryDelay = 600, MaxInterstitialInterval = 3600;

    internal void Normalize(string path, Log log)
    {
        // Fallbacks come from the property initializers of a new object, not from the defaults
        // passed to Load.
        var d = new HouseAdSettings();
        InterstitialFillRate = Rate(InterstitialFillRate, "interstitialFillRate");
        RewardedFillRate = Rate(RewardedFillRate, "rewardedFillRate");
        BannerFillRate = Rate(BannerFillRate, "bannerFillRate");
        AppOpenFillRate = Rate(AppOpenFillRate, "appOpenFillRate");
        InterstitialCloseDelay = Seconds(InterstitialCloseDelay, d.InterstitialCloseDelay, MaxCloseDelay, "interstitialCloseDelay");
        RewardedLength = Seconds(RewardedLength, d.RewardedLength, MaxRewardedLength, "rewardedLength");
        AppOpenCloseDelay = Seconds(AppOpenCloseDelay, d.AppOpenCloseDelay, MaxCloseDelay, "appOpenCloseDelay");
        RetryDelay = Seconds(RetryDelay, d.RetryDelay, MaxRetryDelay, "retryDelay");
        InterstitialInterval = Seconds(InterstitialInterval, d.InterstitialInterval, MaxInterstitialInterval, "interstitialInterval");

        // Moves a value to the nearer bound: 1.5 becomes 1 and -0.2 becomes 0.
        double Rate(double value, string name)
        {
            if (value is >= 0 and <= 1) return value;
            double clamped = Math.Clamp(value, 0, 1);
            log.Warning($"settings file {path}: houseAds.{name} {value} is outside 0 to 1; using {clamped}");
            return clamped;
        }

        // Zero is accepted. Too long a wait is cut to the maximum, but a negative one takes the
        // fallback: a retryDelay of 900 becomes 600, while -1 becomes 10.
        double Seconds(double value, double fallback, double max, string name)
        {
            if (value >= 0 && value <= max) return value;
            if (value > max)
            {
                log.Warning($"settings file {path}: houseAds.{name} {value} is longer than {max} s; using {max}");
                return max;
            }
            log.Warning($"settings file {path}: houseAds.{name} {value} is not a length of time; using {fallback}");
            return fallback;
        }
    }
}
