namespace Ironshift.Engine.Services;

/// <summary>
/// Every web and store address the game opens, the advertising unit identifiers and the house-ad
/// options, read from settings.json in the config folder. Missing values keep the game's defaults
/// (see <see cref="Load"/>).
/// </summary>
public sealed partial class Settings
{
    public const string FileName = "settings.json";

    public LinkSettings Links { get; set; } = new();
    public AdUnitSettings AdUnits { get; set; } = new();
    public HouseAdSettings HouseAds { get; set; } = new();
    public ReviewSettings Review { get; set; } = new();

    /// <summary>The engine's own defaults: no addresses, plain advertising units.</summary>
    public static Settings Plain() => new() { AdUnits = AdUnitSettings.Plain() };
}

/// <summary>The addresses a game opens; each is empty until the game's defaults or the settings file give it.</summary>
public sealed partial class LinkSettings
{
    /// <summary>The game's own store page (rate us, the HUD's like button).</summary>
    public string RatingPage { get; set; } = "";

    /// <summary>The maker's developer page in the store ("more games").</summary>
    public string DeveloperPage { get; set; } = "";

    public string PrivacyPolicy { get; set; } = "";

    /// <summary>The maker's page on a social network.</summary>
    public string SocialPage { get; set; } = "";

    /// <summary>The maker's page on a photo-sharing network.</summary>
    public string PhotoPage { get; set; } = "";

    /// <summary>The maker's video channel.</summary>
    public string VideoChannel { get; set; } = "";

    /// <summary>Store pages of other games of the maker, for the cross-promotion buttons.</summary>
    public string[] CrossPromotion { get; set; } = [];
}

/// <summary>Advertising unit identifiers; each is empty until the game's defaults (or <see cref="Settings.Plain"/>) or the file give it.</summary>
public sealed partial class AdUnitSettings
{
    public string Banner { get; set; } = "";
    public string Interstitial { get; set; } = "";
    /// <summary>The interstitial unit used during the start-up window of the run.</summary>
    public string StartupInterstitial { get; set; } = "";
    public string Rewarded { get; set; } = "";
    public string AppOpen { get; set; } = "";
    /// <summary>The unit a placement in test mode loads instead of its configured one.</summary>
    public string AppOpenTest { get; set; } = "";

    /// <summary>Plain names, so the house advertisements serve a run whose game named no units.</summary>
    public static AdUnitSettings Plain() => new()
    {
        Banner = "house/banner", Interstitial = "house/interstitial", StartupInterstitial = "house/interstitial-startup",
        Rewarded = "house/rewarded", AppOpen = "house/app-open", AppOpenTest = "house/app-open-test",
    };
}

/// <summary>The game's own advertisements: how often one is available and how long each shows.</summary>
public sealed partial class HouseAdSettings
{
    /// <summary>Chance (0 to 1) that a load finds an advertisement.</summary>
    public double InterstitialFillRate { get; set; } = 1;
    public double RewardedFillRate { get; set; } = 1;
    public double BannerFillRate { get; set; } = 1;
    public double AppOpenFillRate { get; set; } = 1;

    /// <summary>Seconds before an interstitial's close button appears.</summary>
    public double InterstitialCloseDelay { get; set; } = 2;

    /// <summary>Seconds a rewarded video runs; closing it earlier forfeits the reward.</summary>
    public double RewardedLength { get; set; } = 5;

    /// <summary>Seconds before the app-open panel's close button appears.</summary>
    public double AppOpenCloseDelay { get; set; } = 2;

    /// <summary>Seconds of real time before a load that found nothing is tried again.</summary>
    public double RetryDelay { get; set; } = 10;

    /// <summary>
    /// The frequency cap, as real networks keep one: at most one interstitial in this many seconds of real
    /// time (0: no cap). A placement that asks sooner finds none ready.
    /// </summary>
    public double InterstitialInterval { get; set; } = 180;

    /// <summary>Whether interstitials may show before the player has finished a first level (the game says when).</summary>
    public bool InterstitialsBeforeFirstLevel { get; set; }
}

public sealed class ReviewSettings
{
    /// <summary>Whether the house review flow opens the rating page; off, it only logs.</summary>
    public bool OpenRatingPage { get; set; }
}
