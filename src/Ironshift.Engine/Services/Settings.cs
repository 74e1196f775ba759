namespace Ironshift.Engine.Services;

/// <summary>
/// Every web and store address the game opens, the advertising unit identifiers and the house-ad
/// options, read from settings.json in the config folder. Missing values keep these defaults.
/// </summary>
public sealed partial class Settings
{
    public const string FileName = "settings.json";

    public LinkSettings Links { get; set; } = new();
    public AdUnitSettings AdUnits { get; set; } = new();
    public HouseAdSettings HouseAds { get; set; } = new();
    public ReviewSettings Review { get; set; } = new();
}

public sealed partial class LinkSettings
{
    /// <summary>The game's own store page (rate us, the HUD's like button).</summary>
    public string RatingPage { get; set; } = "https://store.ironshift.example/apps/ironshift";

    /// <summary>The maker's developer page in the store ("more games").</summary>
    public string DeveloperPage { get; set; } = "https://store.ironshift.example/developers/ironshift-games";

    public string PrivacyPolicy { get; set; } = "https://ironshift.example/privacy";

    /// <summary>The maker's page on a social network (stored key "FB").</summary>
    public string SocialPage { get; set; } = "https://social.example.org/ironshiftgames";

    /// <summary>The maker's page on a photo-sharing network (stored key "INSTA").</summary>
    public string PhotoPage { get; set; } = "https://photos.example.org/ironshiftgames";

    /// <summary>The maker's video channel (stored key "YOU_TUBE").</summary>
    public string VideoChannel { get; set; } = "https://video.example.org/@ironshiftgames";

    /// <summary>Store pages of four other games of the maker, for the cross-promotion buttons 1 to 4.</summary>
    public string[] CrossPromotion { get; set; } = DefaultCrossPromotion();

    internal static string[] DefaultCrossPromotion() =>
    [
        "https://store.ironshift.example/apps/ironshift-harbour-rush",
        "https://store.ironshift.example/apps/ironshift-sky-courier",
        "https://store.ironshift.example/apps/ironshift-rail-raid",
        "https://store.ironshift.example/apps/ironshift-dune-patrol",
    ];
}

public sealed partial class AdUnitSettings
{
    public string Banner { get; set; } = "ironshift-house/banner";
    public string Interstitial { get; set; } = "ironshift-house/interstitial";
    /// <summary>The interstitial unit used during the start-up window of the run.</summary>
    public string StartupInterstitial { get; set; } = "ironshift-house/interstitial-startup";
    public string Rewarded { get; set; } = "ironshift-house/rewarded";
    public string AppOpen { get; set; } = "ironshift-house/app-open";
    /// <summary>The unit a placement in test mode loads instead of its configured one.</summary>
    public string AppOpenTest { get; set; } = "ironshift-house/app-open-test";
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
}

public sealed class ReviewSettings
{
    /// <summary>Whether the house review flow opens the rating page; off, it only logs.</summary>
    public bool OpenRatingPage { get; set; }
}
