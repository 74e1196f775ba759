namespace Ironshift.Engine.Services;

public sealed partial class Settings
{
    /// <summary>Fills what a partial file left out (or set to null) and brings numbers into range.</summary>
    private void Normalize(string path, Log log)
    {
        Links ??= new LinkSettings();
        AdUnits ??= new AdUnitSettings();
        HouseAds ??= new HouseAdSettings();
        Review ??= new ReviewSettings();
        Window ??= new WindowSettings();
        Keys ??= new Dictionary<string, string?>();
        Window.Normalize(path, log);
        Links.Normalize();
        AdUnits.Normalize();
        HouseAds.Normalize(path, log);
    }
}

public sealed partial class LinkSettings
{
    internal void Normalize()
    {
        var d = new LinkSettings();
        RatingPage ??= d.RatingPage;
        DeveloperPage ??= d.DeveloperPage;
        PrivacyPolicy ??= d.PrivacyPolicy;
        SocialPage ??= d.SocialPage;
        PhotoPage ??= d.PhotoPage;
        VideoChannel ??= d.VideoChannel;
        // Entries given override the default one by one; missing ones keep theirs.
        var defaults = DefaultCrossPromotion();
        var given = CrossPromotion ?? [];
        var merged = new string[Math.Max(given.Length, defaults.Length)];
        for (int i = 0; i < merged.Length; i++)
            merged[i] = (i < given.Length ? given[i] : null) ?? defaults[i];
        CrossPromotion = merged;
    }
}

public sealed partial class AdUnitSettings
{
    internal void Normalize()
    {
        var d = new AdUnitSettings();
        Banner ??= d.Banner;
        Interstitial ??= d.Interstitial;
        StartupInterstitial ??= d.StartupInterstitial;
        Rewarded ??= d.Rewarded;
        AppOpen ??= d.AppOpen;
        AppOpenTest ??= d.AppOpenTest;
    }
}

public sealed partial class HouseAdSettings
{
    /// <summary>Longest waits the settings may ask for, in seconds: an advertisement always ends, and a failed load is tried again.</summary>
    public const double MaxCloseDelay = 15, MaxRewardedLength = 60, MaxRetryDelay = 600;

    internal void Normalize(string path, Log log)
    {
        var d = new HouseAdSettings();
        InterstitialFillRate = Rate(InterstitialFillRate, "interstitialFillRate");
        RewardedFillRate = Rate(RewardedFillRate, "rewardedFillRate");
        BannerFillRate = Rate(BannerFillRate, "bannerFillRate");
        AppOpenFillRate = Rate(AppOpenFillRate, "appOpenFillRate");
        InterstitialCloseDelay = Seconds(InterstitialCloseDelay, d.InterstitialCloseDelay, MaxCloseDelay, "interstitialCloseDelay");
        RewardedLength = Seconds(RewardedLength, d.RewardedLength, MaxRewardedLength, "rewardedLength");
        AppOpenCloseDelay = Seconds(AppOpenCloseDelay, d.AppOpenCloseDelay, MaxCloseDelay, "appOpenCloseDelay");
        RetryDelay = Seconds(RetryDelay, d.RetryDelay, MaxRetryDelay, "retryDelay");

        double Rate(double value, string name)
        {
            if (value is >= 0 and <= 1) return value;
            double clamped = Math.Clamp(value, 0, 1);
            log.Warning($"settings file {path}: houseAds.{name} {value} is outside 0 to 1; using {clamped}");
            return clamped;
        }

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
